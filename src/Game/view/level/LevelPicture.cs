using System.Numerics;
using Sideview.Engine.Hosting;
using Sideview.Engine.Rendering;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Level;

namespace Sideview.Game.View.Level;

/// <summary>
/// Renders the finished figure once into an off-screen image: at the pixel size of the frame that will show it
/// (the level camera's own size when there is none), with the camera for that one render turned as in play but
/// sized and moved so that the figure's blocks fill the picture, less a margin. The placement hint and the
/// pointer's preview are put away first, and a field with no block on it has no picture. A picture that is no
/// longer shown is released (<see cref="Release"/>).
/// </summary>
public sealed class LevelPicture(ILevelCamera level_camera, ILevelHint level_hint, ILevelModel level_model,
    GameHost host, IPointerPreview? pointer_preview = null, IPictureFrame? picture_frame = null)
{
    /// <summary>The share of the picture left empty on each side of the figure.</summary>
    public const float Margin = 0.08f;

    public Texture? Take()
    {
        if (!HasBlocks()) return null;
        level_hint.LevelHint.HideHint();
        pointer_preview?.HideUntilPointerMoves();
        var camera = level_camera.Camera;
        var size = picture_frame?.PicturePixelSize ?? new Vector2(camera.PixelWidth, camera.PixelHeight);
        var width = Math.Max(1, (int)MathF.Round(size.X));
        var height = Math.Max(1, (int)MathF.Round(size.Y));
        var (position, ortho) = (camera.Node.Position, camera.OrthographicSize);
        try
        {
            FrameFigure(camera, width / (float)height);
            var image = host.Platform.Graphics.RenderToImage(camera, host.Scenes.Set<MeshRenderer>().Items, width, height);
            return Texture.FromBitmap(image);
        }
        finally
        {
            camera.Node.Position = position;
            camera.OrthographicSize = ortho;
        }
    }

    /// <summary>Lets the GPU copy of a picture go; the picture itself is then only memory until it is dropped.</summary>
    public void Release(Texture? picture)
    {
        if (picture is not null && host.Platform.Graphics is ITextureCache cache) cache.Forget(picture);
    }

    private void FrameFigure(Camera camera, float aspect)
    {
        var rotation = camera.Node.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var layer in level_model.ActiveLevelGrid)
            foreach (var element in layer.layer_map)
            {
                if (element?.View is not { } block) continue;
                // The block's corners as it stands now (the victory may have moved or scaled the field).
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var world = block.Node.TransformPoint(local);
                    var q = new Vector2(Vector3.Dot(world, right), Vector3.Dot(world, up));
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
            }
        if (min.X > max.X) return;
        var extent = max - min;
        var half_height = MathF.Max(extent.Y, extent.X / aspect) * 0.5f / (1f - 2f * Margin);
        camera.OrthographicSize = MathF.Max(0.01f, half_height);
        var centre = (min + max) * 0.5f;
        var depth = Vector3.Dot(camera.Node.Position, forward);
        camera.Node.Position = right * centre.X + up * centre.Y + forward * depth;
    }

    private bool HasBlocks()
    {
        foreach (var layer in level_model.ActiveLevelGrid)
            foreach (var element in layer.layer_map)
                if (element is not null) return true;
        return false;
    }
}
