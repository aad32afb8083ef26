using System.Numerics;
using Sideview.Engine;
using Sideview.Engine.Rendering;
using Sideview.Game.Core.Commands;
using Sideview.Game.Level.Coordinates;
using Sideview.Game.Level.Model;
using Sideview.Game.View.Level;

namespace Sideview.Game.Level.Commands;

/// <summary>
/// Marks, on a fresh level, one free cell of the ground layer where the target has a block: a white square
/// on the floor under it, the tutorial hint marker (the first placement hides it again). Cells off the
/// border are preferred. When the ground layer has no free target cell the marker is hidden.
/// </summary>
public sealed class ShowLevelFirstStepHintCommand : ICustomCommand
{
    /// <summary>What <see cref="GetRandomAvailablePointInFirstLayer"/> gives when no cell qualifies.</summary>
    public static readonly Vector2Int NonePoint = new(-1, -1);

    private readonly ITutorialHintMarker _tutorial_hint;
    private readonly ILevelModel _level_model;
    private readonly ILevelMath _level_math;
    private readonly Random _random;
    private readonly List<Vector2Int> _candidates = new();

    public ShowLevelFirstStepHintCommand(ITutorialHintMarker tutorial_hint, ILevelModel level_model, ILevelMath level_math,
        Random random)
    {
        _tutorial_hint = tutorial_hint;
        _level_model = level_model;
        _level_math = level_math;
        _random = random;
    }

    public void Execute()
    {
        var point = GetRandomAvailablePointInFirstLayer();
        if (point == NonePoint)
        {
            _tutorial_hint.HideTutorialHint();
            return;
        }
        _tutorial_hint.ShowTutorialHint();
        var world = _level_math.GridPositionToWorldPosition(point, 0);
        _tutorial_hint.TutorialHintRotation(Quaternion.Identity);
        _tutorial_hint.TutorialHintSquareRenderer.SetColor(MeshRenderer.ColorProperty, Color.White);
        _tutorial_hint.TutorialHintPosition(new Vector3(world.X, world.Y - ShowLevelHintCommand.FaceOffset, world.Z));
    }

    /// <summary>
    /// A free ground-layer cell with a target block, picked uniformly; without <paramref name="keep_edges"/>
    /// the border cells count only when no inner cell qualifies. <see cref="NonePoint"/> when none does.
    /// </summary>
    public Vector2Int GetRandomAvailablePointInFirstLayer(bool keep_edges = false)
    {
        var margin = keep_edges ? 0 : 1;
        Collect(margin);
        if (_candidates.Count == 0 && margin == 1) Collect(0);
        return _candidates.Count == 0 ? NonePoint : _candidates[_random.Next(_candidates.Count)];
    }

    private void Collect(int margin)
    {
        _candidates.Clear();
        var h = _level_model.HorizontalSize;
        if (_level_model.VerticalSize < 1) return;
        var map = _level_model.StartLevelLayers[0].data;
        var field = _level_model.ActiveLevelGrid[0].layer_map;
        for (var x = margin; x <= h - 1 - margin; x++)
            for (var y = margin; y <= h - 1 - margin; y++)
                if (map[x, y] != 0 && field[x, y] is null) _candidates.Add(new Vector2Int(x, y));
    }
}
