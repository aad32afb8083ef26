using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>The about page: the goal of the game and its controls on the desktop (mouse, Escape, F11, F12).</summary>
public sealed class UIHelpView() : SettingsPage(SettingsSubview.ABOUT)
{
    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        SettingsRows.Line(kit, page, "Goal", "about_goal", 0, 290, UiKit.BodySize);
        SettingsRows.Rule(page, "Rule", 320);
        SettingsRows.Line(kit, page, "ControlsHeading", "about_controls", 350, 100, UiKit.HeadingSize);

        var top = 480f;
        foreach (var (name, cap, icon, key) in new (string, string?, Icon, string)[]
                 {
                     ("Mouse", null, Icon.Hand, "about_mouse_click"),
                     ("Drag", null, Icon.RotateLeft, "about_mouse_drag"),
                     ("Escape", "Esc", Icon.Back, "about_key_escape"),
                     ("Fullscreen", "F11", Icon.ZoomOut, "about_key_fullscreen"),
                     ("Screenshot", "F12", Icon.Star, "about_key_screenshot"),
                 })
        {
            var row = page.Add(new Widget(name));
            row.Place(new Vector2(0.5f, 0f), new Vector2(SettingsRows.Width, 160), new Vector2(0, top));
            var chip = row.Add(new Image("Key") { Color = UiPalette.Secondary, CornerRadius = 28, BlocksPointer = false });
            chip.Place(new Vector2(0f, 0.5f), new Vector2(150, 120), new Vector2(0, 0));
            if (cap is null)
            {
                kit.IconImage(chip, "Icon", icon, 76, BrandPalette.Ink);
            }
            else
            {
                var label = kit.RawText(chip, "Cap", cap, UiKit.BodySize);
                label.WordWrap = false;
                label.Stretch(8, 8, 8, 8);
            }
            var text = kit.Text(row, "Text", key, UiKit.BodySize);
            text.HorizontalAlignment = HorizontalAlignment.Left;
            text.Stretch(190, 0, 0, 0);
            top += 180;
        }
    }
}
