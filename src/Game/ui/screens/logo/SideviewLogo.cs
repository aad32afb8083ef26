using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;
using Sideview.Game.UI.Kit;
using Sideview.Sdk.Branding;

namespace Sideview.Game.UI.Screens.Logo;

/// <summary>
/// The game's logo as widgets: the cube mark over the word "Sideview" in the interface font, with three
/// small cells in the mark's colours under the word. One group, centred on its own middle, so it can be faded and scaled as one.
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

        var word = group.Add(new Label("Wordmark", WORDMARK) { FontSize = 168, Color = BrandPalette.Ink });
        word.Place(new Vector2(0.5f, 0f), new Vector2(900, 210), new Vector2(0, 430));

        // Three small cells in the colours of the mark's faces, like one line of a projection.
        var cells = new[] { UiPalette.LeftWall, BrandPalette.Primary, UiPalette.RightWall };
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = group.Add(new Image("Cell" + i) { Color = cells[i], CornerRadius = 7, BlocksPointer = false });
            cell.Place(new Vector2(0.5f, 0f), new Vector2(34), new Vector2((i - 1) * 48, 660));
        }
        return group;
    }
}
