using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Game.UI.Kit.Icons;

namespace Sideview.Game.UI.Screens.Game;

/// <summary>
/// A picture that is on or off and only shows it (a health point, a projection page): one image for each
/// state, the other hidden. It lets the pointer through.
/// </summary>
public sealed class StateIcon
{
    private readonly Widget _on;
    private readonly Widget _off;

    private StateIcon(Widget root, Widget on, Widget off)
    {
        Root = root;
        _on = on;
        _off = off;
        IsOn = true;
    }

    public Widget Root { get; }

    public bool IsOn
    {
        get => _on.ActiveSelf;
        set
        {
            _on.SetActive(value);
            _off.SetActive(!value);
        }
    }

    /// <summary>Two kit icons, each in its own colour.</summary>
    public static StateIcon FromIcons(UiKit kit, Widget parent, string name, float size, Icon on, Color on_color, Icon off, Color off_color)
    {
        var root = parent.Add(new Widget(name));
        root.Place(new Vector2(0.5f), new Vector2(size));
        var on_image = kit.IconImage(root, "On", on, size, on_color);
        var off_image = kit.IconImage(root, "Off", off, size, off_color);
        return new StateIcon(root, on_image, off_image);
    }

    /// <summary>A rounded bar that is long and coloured while on, short and quiet while off.</summary>
    public static StateIcon Pill(Widget parent, string name, Vector2 on_size, Color on_color, Vector2 off_size, Color off_color)
    {
        var root = parent.Add(new Widget(name));
        root.Place(new Vector2(0.5f), on_size);
        var on_image = root.Add(new Image("On") { Color = on_color, CornerRadius = on_size.Y / 2f, BlocksPointer = false });
        on_image.Place(new Vector2(0.5f), on_size);
        var off_image = root.Add(new Image("Off") { Color = off_color, CornerRadius = off_size.Y / 2f, BlocksPointer = false });
        off_image.Place(new Vector2(0.5f), off_size);
        return new StateIcon(root, on_image, off_image);
    }
}
