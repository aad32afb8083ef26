using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Engine.UI;

namespace Sideview.Game.View.Level;

/// <summary>
/// Frames the field with the orthographic level camera. The camera keeps its turn; what changes is its size
/// and where it stands across its own view, so that the picture of the field's frame points (the field's box
/// and the walls behind it) fills the free area of the window, less a small margin, and sits in its middle.
/// The free area is the <see cref="IFieldArea.FieldArea"/> of the screen shown now, as wide as the window (in
/// a landscape window the field may use the width beside the interface's portrait column); with no such
/// screen shown, the area last used, and before any, the whole window.
/// </summary>
public sealed class LevelCameraFraming : ILevelCameraFraming
{
    /// <summary>The share of the free area left empty on each side of the field.</summary>
    public const float Margin = 0.04f;

    private readonly Camera _camera;
    private readonly IFieldFrame _frame;
    private readonly IGraphicsDevice _screen;
    private readonly Lazy<IEnumerable<IFieldArea>> _areas;
    private readonly float _depth;
    private int _fitted_width;
    private int _fitted_height;
    private Widget? _last_area;

    public LevelCameraFraming(ILevelCamera level_camera, IFieldFrame frame, IGraphicsDevice screen, Lazy<IEnumerable<IFieldArea>> areas)
    {
        _camera = level_camera.Camera;
        _frame = frame;
        _screen = screen;
        _areas = areas;
        // How far in front of the field the camera stands along its view; kept from its starting place.
        _depth = Vector3.Dot(_camera.Node.Position, Forward);
    }

    public RectF FramedArea { get; private set; }

    private Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, _camera.Node.Rotation);

    public void Frame()
    {
        UpdateTarget();
        var area = FreeArea();
        FramedArea = area;
        var rotation = _camera.Node.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < _frame.FramePointCount; i++)
        {
            var p = _frame.FramePoint(i);
            var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        var size = Vector2.Max(max - min, new Vector2(0.01f));
        var usable = area.Size * (1f - 2f * Margin);
        // Window pixels per world unit that fit the frame into the usable part of the area.
        var pixels = MathF.Max(1e-3f, MathF.Min(usable.X / size.X, usable.Y / size.Y));
        _camera.OrthographicSize = _fitted_height / (2f * pixels);
        // The frame's middle shows at the area's middle: the camera stands off it by the area's offset from
        // the window's middle (window y grows downwards, the camera's up does not).
        var centre = (min + max) * 0.5f;
        var offset = area.Center - new Vector2(_fitted_width, _fitted_height) * 0.5f;
        var across = new Vector2(centre.X - offset.X / pixels, centre.Y + offset.Y / pixels);
        _camera.Node.Position = right * across.X + up * across.Y + Forward * _depth;
    }

    public void RefitIfWindowChanged()
    {
        if (_screen.Width == _fitted_width && _screen.Height == _fitted_height && FreeArea() == FramedArea) return;
        Frame();
    }

    // A conversion asked in the frame a screen opened (the automation file's, say) sees the framing for it.
    public Ray ScreenRay(Vector2 screen_pos)
    {
        RefitIfWindowChanged();
        return _camera.ScreenPointToRay(screen_pos);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        RefitIfWindowChanged();
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The free area of the shown screen in window pixels, across the window's whole width.</summary>
    private RectF FreeArea()
    {
        var window = new Vector2(Math.Max(1, _fitted_width), Math.Max(1, _fitted_height));
        foreach (var source in _areas.Value)
        {
            if (!source.FieldArea.ActiveInHierarchy) continue;
            _last_area = source.FieldArea;
            break;
        }
        if (_last_area is not { Canvas: { } canvas } widget) return new RectF(0, 0, window.X, window.Y);
        var rect = CanvasFit.Compute(canvas.ReferenceResolution, window).Transform.Apply(widget.Rect);
        return new RectF(0f, rect.Y, window.X, rect.Height);
    }

    /// <summary>The camera learns the target's size when it draws; framing and conversions need it now.</summary>
    private void UpdateTarget()
    {
        _fitted_width = _screen.Width;
        _fitted_height = _screen.Height;
        _camera.PixelWidth = _fitted_width;
        _camera.PixelHeight = _fitted_height;
    }
}
