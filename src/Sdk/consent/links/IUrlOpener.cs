namespace Sideview.Sdk.Consent;

/// <summary>Opens a web page in the system browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
