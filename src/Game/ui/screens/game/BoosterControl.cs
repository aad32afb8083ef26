using System.Globalization;
using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// The booster: a gold round button with a badge on its corner that holds the number of boosters left, or
/// the advertisement mark when none is left (the next one is earned by watching an advertisement).
/// </summary>
public sealed class BoosterControl
{
    public const float Size = 170;
    public const float BadgeSize = 76;

    public BoosterControl(UiKit kit, Widget parent, Action on_click)
    {
        Button = kit.IconButton(parent, "Booster", "OnUseBoosterClick", Icon.Booster, on_click, ButtonStyle.Reward, Size);
        Badge = Button.Add(new Image("Badge") { Color = BrandPalette.Accent, CornerRadius = BadgeSize / 2f, BlocksPointer = false });
        Badge.Place(new Vector2(1f, 0f), new Vector2(BadgeSize), new Vector2(14, -10));
        CountText = kit.RawText(Badge, "Count", "0", UiKit.SmallSize, UiPalette.OnColor);
        CountText.Stretch(6, 4, 6, 4);
        CountText.WordWrap = false;
        AdsIcon = kit.IconImage(Badge, "Ad", Icon.Ad, BadgeSize * 0.62f, UiPalette.OnColor);
    }

    public Button Button { get; }

    public Image Badge { get; }

    /// <summary>The number of boosters left, shown while there is one.</summary>
    public Label CountText { get; }

    /// <summary>Shown instead of the number when no booster is left.</summary>
    public Image AdsIcon { get; }

    public void Setup(int count)
    {
        var any = count > 0;
        CountText.SetActive(any);
        AdsIcon.SetActive(!any);
        if (any) CountText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
