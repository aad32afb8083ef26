namespace Sideview.Sdk.Consent;

/// <summary>
/// The words of the consent windows, by key, in the player's language: the host answers from its own
/// localization tables. A text of the consent settings (the explanation, the descriptions, the welcome) is
/// looked up the same way, so the settings may name keys or carry words.
/// </summary>
public interface IConsentTexts
{
    string Get(string key);
}

/// <summary>For a host without localization tables: every key or text stands for itself.</summary>
public sealed class VerbatimConsentTexts : IConsentTexts
{
    public string Get(string key) => key;
}
