using Sideview.Engine.Hosting;
using Sideview.Engine.Rendering;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Renders the level camera once, at its pixel size, into an off-screen image of the figure: the placement
/// hint and the pointer's preview are put away first, and a field with no block on it has no picture.
/// </summary>
public sealed class LevelPicture(ILevelCamera level_camera, ILevelHint level_hint, ILevelModel level_model, GameHost host,
    IPointerPreview? pointer_preview = null)
{
    public Texture? Take()
    {
        if (!HasBlocks()) return null;
        level_hint.LevelHint.HideHint();
        pointer_preview?.HideUntilPointerMoves();
        var camera = level_camera.Camera;
        var image = host.Platform.Graphics.RenderToImage(camera, host.Scenes.Set<MeshRenderer>().Items, camera.PixelWidth, camera.PixelHeight);
        return Texture.FromBitmap(image);
    }

    private bool HasBlocks()
    {
        foreach (var layer in level_model.ActiveLevelGrid)
            foreach (var element in layer.layer_map)
                if (element is not null) return true;
        return false;
    }
}
