using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Sdk.Consent;

namespace Sideview.Game.UI.Screens.Settings.Privacy;

/// <summary>The publisher layer's privacy choices window (from the privacy page), named for outside drivers.</summary>
public sealed class PrivacySettingsWindowDialog(GdprRoot? gdpr = null) : IUntrackedDialog
{
    public string DialogName => "PRIVACY_SETTINGS";
    public bool IsShown => gdpr?.PrivacySettings?.IsShown == true;
}

/// <summary>The publisher layer's consent dialog, whenever it is on screen, named for outside drivers.</summary>
public sealed class ConsentWindowDialog(GdprRoot? gdpr = null) : IUntrackedDialog
{
    public string DialogName => "CONSENT";
    public bool IsShown => gdpr?.Dialog is { IsClosed: false };
}
