using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// One page of the settings screen. The screen's view builds every page once, into the card under the
/// screen's title, and shows one at a time.
/// </summary>
public abstract class SettingsPage
{
    private Widget? _root;

    protected SettingsPage(UISettingsScreenMediator.SettingsSubview type) => Type = type;

    public UISettingsScreenMediator.SettingsSubview Type { get; }

    /// <summary>The page's node, once built.</summary>
    public Widget Root => _root ?? throw new InvalidOperationException($"The {Type} page is not built yet.");

    public Widget Build(Widget parent, UiKit kit, ISettingsNavigator navigator)
    {
        _root = parent.Add(new Widget(Type + "Page"));
        _root.Stretch();
        Fill(_root, kit, navigator);
        return _root;
    }

    /// <summary>Puts the page's widgets under <paramref name="page"/>, which fills the card's inner area.</summary>
    protected abstract void Fill(Widget page, UiKit kit, ISettingsNavigator navigator);

    /// <summary>Called each time the page is shown.</summary>
    public virtual void OnPageShown() { }

    /// <summary>
    /// Lets the page answer the back key itself, for something it has opened over itself: true when it did,
    /// and the screen then does not go back.
    /// </summary>
    public virtual bool TakeBackKey() => false;
}
