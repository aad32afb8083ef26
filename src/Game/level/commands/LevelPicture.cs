using Sideview.Engine.Hosting;
using Sideview.Engine.Rendering;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level.Commands;

/// <summary>Renders the level camera once, at its pixel size, into an off-screen image.</summary>
public sealed class LevelPicture(ILevelCamera level_camera, GameHost host)
{
    public Texture Take()
    {
        var camera = level_camera.Camera;
        var image = host.Platform.Graphics.RenderToImage(camera, host.Scenes.Set<MeshRenderer>().Items, camera.PixelWidth, camera.PixelHeight);
        return Texture.FromBitmap(image);
    }
}
