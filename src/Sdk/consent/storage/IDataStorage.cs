namespace Sideview.Sdk.Consent;

/// <summary>The consent module's store: flags as the integers 1 and 0, and texts.</summary>
public interface IDataStorage
{
    bool HasKey(string key);
    void SetBool(string key, bool value);
    void SetString(string key, string value);
    /// <summary>True exactly when the stored integer is 1.</summary>
    bool GetBool(string key);
    string GetString(string key);
}
