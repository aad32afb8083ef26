using System.Numerics;
using Raylib_cs;
using Sideview.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Sideview.Engine.Raylib.Input;

/// <summary>
/// Reads raylib's input state once a frame into <see cref="InputState"/>. Positions are render pixels
/// (mouse coordinates scaled from screen to render size on high-DPI displays).
/// Keys come from raylib's pressed-key queue, so a key pressed and released between two frames still reports
/// both. Mouse buttons are sampled state in raylib: a press and release between two polls is not seen.
/// Touches are reported only when they are real: raylib's desktop backend mirrors the mouse as touch 0.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (MouseButton Raylib, PointerButton Button)[] Buttons =
    {
        (MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle),
    };

    private bool _touchSeen;
    private readonly int[] _lastTouchIds = new int[10];
    private readonly Vector2[] _lastTouchPositions = new Vector2[10];
    private int _lastTouchCount;

    public void Poll(InputState state)
    {
        var scale = RenderScale();
        state.MovePointer(RL.GetMousePosition() * scale);
        state.PointerInside = RL.IsCursorOnScreen();

        foreach (var (raylib, button) in Buttons)
        {
            if (RL.IsMouseButtonPressed(raylib)) state.PressButton(button);
            if (RL.IsMouseButtonReleased(raylib) || (state.IsHeld(button) && !RL.IsMouseButtonDown(raylib))) state.ReleaseButton(button);
        }

        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) state.AddScroll(wheel);

        PollKeys(state);
        PollTouches(state, scale);
    }

    private static void PollKeys(InputState state)
    {
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
        {
            var key = KeyMap.ToKey((KeyboardKey)code);
            if (key != Key.None) state.PressKey(key);
        }
        // Released keys, including ones pressed and let go since the last frame (pressed above, up now).
        foreach (var (raylib, key) in KeyMap.All)
            if (state.IsHeld(key) && !RL.IsKeyDown(raylib)) state.ReleaseKey(key);
    }

    private void PollTouches(InputState state, Vector2 scale)
    {
        var count = Math.Min(RL.GetTouchPointCount(), _lastTouchIds.Length);
        var mirrored = count == 1 && Vector2.DistanceSquared(RL.GetTouchPosition(0), RL.GetMousePosition()) < 0.25f;
        if (count > 0 && !mirrored) _touchSeen = true;
        state.TouchSupported = _touchSeen;
        if (!_touchSeen) return;

        Span<int> ids = stackalloc int[_lastTouchIds.Length];
        for (var i = 0; i < count; i++)
        {
            var id = RL.GetTouchPointId(i);
            ids[i] = id;
            var phase = Contains(_lastTouchIds.AsSpan(0, _lastTouchCount), id) ? TouchPhase.Moved : TouchPhase.Began;
            state.AddTouch(new Touch(id, RL.GetTouchPosition(i) * scale, phase));
        }
        for (var i = 0; i < _lastTouchCount; i++)
            if (!Contains(ids[..count], _lastTouchIds[i]))
                state.AddTouch(new Touch(_lastTouchIds[i], _lastTouchPositions[i], TouchPhase.Ended));
        for (var i = 0; i < count; i++)
        {
            _lastTouchIds[i] = ids[i];
            _lastTouchPositions[i] = RL.GetTouchPosition(i) * scale;
        }
        _lastTouchCount = count;
    }

    private static bool Contains(ReadOnlySpan<int> ids, int id)
    {
        foreach (var i in ids) if (i == id) return true;
        return false;
    }

    /// <summary>Render pixels per screen coordinate (1 unless the display scales).</summary>
    private static Vector2 RenderScale()
    {
        var sw = RL.GetScreenWidth();
        var sh = RL.GetScreenHeight();
        return sw <= 0 || sh <= 0 ? Vector2.One : new Vector2(RL.GetRenderWidth() / (float)sw, RL.GetRenderHeight() / (float)sh);
    }
}
