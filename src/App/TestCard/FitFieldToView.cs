using System.Numerics;
using Sideview.Engine.Rendering;
using Sideview.Engine.Scenes;

namespace Sideview.App.TestCard;

/// <summary>
/// Points its camera at the test card's field from above-front at 35°, turned 45° so both walls show, and
/// sizes the orthographic view so the field fits the window's width and the middle of its height.
/// </summary>
public sealed class FitFieldToView : Component
{
    private const float Pitch = 35f;
    private const float Yaw = 45f;
    private const float Distance = 30f;
    private static readonly Vector3 Target = new(0, 1.2f, 0);

    private Camera? _camera;

    protected override bool WantsUpdate => true;

    protected override void OnStarted()
    {
        _camera = GetComponent<Camera>();
        Node.LocalEulerAngles = new Vector3(-Pitch, Yaw, 0);
        var forward = Vector3.Transform(-Vector3.UnitZ, Node.LocalRotation);
        Node.LocalPosition = Target - forward * Distance;
        if (_camera is not null) _camera.FarClip = Distance * 2f;
    }

    protected override void OnUpdate()
    {
        if (_camera is null) return;
        // The field is about 8.5 units across on screen and 8.5 tall (walls included). It must fit the width
        // with a margin, and the band between the title and the button (about 60% of the height).
        var aspect = _camera.Aspect;
        const float fieldHalfWidth = 5.0f;
        const float fieldHalfHeight = 4.4f;
        const float band = 0.6f;
        _camera.OrthographicSize = MathF.Max(fieldHalfHeight / band, fieldHalfWidth / aspect);
    }
}
