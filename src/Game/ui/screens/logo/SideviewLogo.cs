using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;

namespace Sideview.Game.UI.Screens.Logo;

/// <summary>
/// The game's logo as widgets: the cube mark over the word "Sideview" in the interface font, with a short
/// teal rule under the word. One group, centred on its own middle, so it can be faded and scaled as one.
/// </summary>
public static class SideviewLogo
{
    public const string WORDMARK = "Sideview";
    public static readonly Vector2 Size = new(900, 720);

    public static Widget Build(Widget parent, Texture mark, string name = "Logo")
    {
        var group = parent.Add(new Widget(name));
        group.Place(new Vector2(0.5f), Size);

        var image = group.Add(new Image("Mark") { Texture = mark, PreserveAspect = true, BlocksPointer = false });
        image.Place(new Vector2(0.5f, 0f), new Vector2(400), Vector2.Zero);

        var word = group.Add(new Label("Wordmark", WORDMARK) { FontSize = 168, Color = UiPalette.Ink });
        word.Place(new Vector2(0.5f, 0f), new Vector2(900, 210), new Vector2(0, 430));

        var rule = group.Add(new Image("Rule") { Color = UiPalette.Primary, CornerRadius = 8, BlocksPointer = false });
        rule.Place(new Vector2(0.5f, 0f), new Vector2(150, 16), new Vector2(0, 664));
        return group;
    }
}
