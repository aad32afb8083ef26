using System.Numerics;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.View.Block;

namespace Sideview.Game.Level.Block;

/// <summary>A block or projection cell of the level; made only by <see cref="Factory"/>.</summary>
public sealed class BlockElement : IBlockElement
{
    public enum BlockType
    {
        EMPTY_PROJECTION = 1,
        SOLID_PROJECTION = 2,
        SOLID_BLOCK = 3,
        EMPTY_BLOCK = 4,
        EMPTY_PROJECTION_WITH_INFO = 5,
        SOLID_PROJECTION_WITH_INFO = 6,
        ERROR_PROJECTION = 7,
        ERROR_PROJECTION_WITH_INFO = 8,
    }

    public enum BlockDisposeReason
    {
        /// <summary>Its part of the field is rebuilt, or the level is reloaded.</summary>
        RELOAD_LEVEL = 0,
        /// <summary>The level is being torn down.</summary>
        COMPLETE_LEVEL = 1,
    }

    /// <summary>One row of the block table: the id commands ask for and the kind it makes.</summary>
    public struct Settings
    {
        public int id;
        public BlockType block_type;
    }

    /// <summary>Makes elements by settings id, with their views in place.</summary>
    public abstract class Factory
    {
        /// <summary>A field block for <see cref="Projection.NONE"/>, else a cell of that wall at (h, v).</summary>
        public abstract IBlockElement Create(int id, Projection projection, Vector2Int position, int layer);
    }

    /// <summary>How much brighter each layer draws a solid block: the colour's value is 1 + this × layer.</summary>
    public const float LayerBrightnessStep = 0.3f;

    private Vector2Int _position;
    private Vector2Int _static_position;
    private Vector2Int _start_position;
    private Guid _guid;
    private string? _id;
    private int _source_id;
    private BlockType _block_type;
    private BlockView? _block_view;
    private bool _collected;
    private Vector2 _last_pos;
    private readonly float _current_y = 0.5f;
    private int _layer;
    private int _figure;
    private int _start_level_figure_id;

    internal BlockElement()
    {
    }

    public Vector3 LastJellyForce { get; set; }

    public Vector3 WorldPosition => _block_view?.Node.Position ?? Vector3.Zero;
    public Vector2Int Position => _position;
    public Vector2Int StaticPosition => _static_position;
    public Vector2Int StartPosition => _start_position;
    public Vector2 LastPos => _last_pos;
    /// <summary>Written out when first asked for: making and placing elements needs no text.</summary>
    public string Id => _id ??= _guid.ToString();
    public int SourceId => _source_id;
    public int FigureId => _figure;
    public int StartLevelFigureId => _start_level_figure_id;
    public int Layer => _layer;
    public BlockType Type => _block_type;
    public BlockView? View => _block_view;
    public bool IsCollected => _collected;
    public bool IsBlockMovable => _block_type != BlockType.SOLID_BLOCK;

    internal void Init(Settings row, Vector2Int position, int layer)
    {
        _guid = Guid.NewGuid();
        _id = null;
        _position = position;
        _static_position = position;
        _start_position = position;
        _last_pos = position;
        _source_id = row.id;
        _block_type = row.block_type;
        _layer = layer;
    }

    /// <summary>Joins the view to the element; a solid block is drawn brighter the higher its layer.</summary>
    internal void AttachView(BlockView view)
    {
        _block_view = view;
        if (_block_type == BlockType.SOLID_BLOCK) view.AddColorMultiplier(1f + LayerBrightnessStep * _layer);
    }

    public void UpdateFigure(int figure) => _figure = figure;

    public void UpdateStartLevelFigure(int figure) => _start_level_figure_id = figure;

    public Vector2Int PositionWithDelta(Vector2Int delta) => _static_position + delta;

    public void SetLevelPosition(Vector2Int position) => _position = position;

    public void PlaceBlock()
    {
        _static_position = _position;
        if (_block_view is null) return;
        var world = _block_view.Node.Position;
        _block_view.SetPositionImmediate(new Vector3(world.X, _current_y, world.Z));
    }

    public void Dispose() => Dispose(BlockDisposeReason.RELOAD_LEVEL);

    public void Dispose(BlockDisposeReason reason)
    {
        _collected = true;
        var view = _block_view;
        if (view is null) return;
        _block_view = null;
        view.Dispose(reason);
    }

    public void SetInfoText(string text) => _block_view?.SetupInfoText(text);

    public void ShowError() => _block_view?.ShowError();

    public void HideError() => _block_view?.HideError();

    public void ShowAnimation(BlockView.BlockAnimationType animation_type, Action? callback) =>
        _block_view?.ShowAnimation(animation_type, callback);
}
