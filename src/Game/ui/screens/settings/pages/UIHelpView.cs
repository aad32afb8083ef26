using System.Numerics;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;
using Sideview.Sdk.Branding;
using static Sideview.Game.UI.Screens.Settings.UISettingsScreenMediator;

namespace Sideview.Game.UI.Screens.Settings.Pages;

/// <summary>
/// The about page: the goal of the game and every control it has on the desktop: the mouse (click, drag), the
/// instrument, turn, zoom, restart and undo keys, Escape, F11 and F12.
/// </summary>
public sealed class UIHelpView() : SettingsPage(SettingsSubview.ABOUT)
{
    /// <summary>Each control: its row's name, the keys on its chip (null for the mouse, shown by an icon), its icon, its words.</summary>
    public static readonly IReadOnlyList<(string Name, string? Keys, Icon Icon, string Key)> Controls = new (string, string?, Icon, string)[]
    {
        ("Mouse", null, Icon.Hand, "about_mouse_click"),
        ("Drag", null, Icon.RotateLeft, "about_mouse_drag"),
        ("Instruments", "1 2 3", Icon.Hand, "about_key_instruments"),
        ("Turn", "Q E", Icon.RotateLeft, "about_key_turn"),
        ("Zoom", "Z", Icon.ZoomOut, "about_key_zoom"),
        ("Restart", "R", Icon.Restart, "about_key_restart"),
        ("Undo", "U Ctrl+Z", Icon.Undo, "about_key_undo"),
        ("Escape", "Esc", Icon.Back, "about_key_escape"),
        ("Fullscreen", "F11", Icon.ZoomOut, "about_key_fullscreen"),
        ("Screenshot", "F12", Icon.Star, "about_key_screenshot"),
    };

    private const float RowHeight = 104;
    private const float ChipWidth = 210;

    protected override void Fill(Widget page, UiKit kit, ISettingsNavigator navigator)
    {
        SettingsRows.Line(kit, page, "Goal", "about_goal", 0, 240, UiKit.BodySize);
        SettingsRows.Rule(page, "Rule", 260);
        SettingsRows.Line(kit, page, "ControlsHeading", "about_controls", 280, 90, UiKit.HeadingSize);

        var top = 390f;
        foreach (var (name, keys, icon, key) in Controls)
        {
            var row = page.Add(new Widget(name));
            row.Place(new Vector2(0.5f, 0f), new Vector2(SettingsRows.Width, RowHeight), new Vector2(0, top));
            var chip = row.Add(new Image("Key") { Color = UiPalette.Secondary, CornerRadius = 28, BlocksPointer = false });
            chip.Place(new Vector2(0f, 0.5f), new Vector2(ChipWidth, RowHeight - 16), new Vector2(0, 0));
            if (keys is null)
            {
                kit.IconImage(chip, "Icon", icon, 64, BrandPalette.Ink);
            }
            else
            {
                var label = kit.RawText(chip, "Cap", keys, UiKit.SmallSize + 4);
                label.WordWrap = false;
                label.Stretch(12, 6, 12, 6);
            }
            var text = kit.Text(row, "Text", key, UiKit.SmallSize + 2);
            text.HorizontalAlignment = HorizontalAlignment.Left;
            text.Stretch(ChipWidth + 30, 0, 0, 0);
            top += RowHeight + 4;
        }
    }
}
