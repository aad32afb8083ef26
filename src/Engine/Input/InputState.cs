using System.Numerics;

namespace Sideview.Engine.Input;

/// <summary>
/// What the player did this frame, filled by the platform at the start of each frame.
/// Positions are window pixels from the top left. "Down" and "Up" are true only in the frame of the change;
/// a press and a release within one frame report both.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysUp = new();
    private readonly List<Touch> _touches = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; private set; }
    /// <summary>Whether the pointer is over the window.</summary>
    public bool PointerInside { get; set; } = true;

    public bool IsHeld(PointerButton b) => _held[(int)b];
    public bool IsDown(PointerButton b) => _down[(int)b];
    public bool IsUp(PointerButton b) => _up[(int)b];

    public bool IsHeld(Key k) => _keysHeld.Contains(k);
    public bool IsDown(Key k) => _keysDown.Contains(k);
    public bool IsUp(Key k) => _keysUp.Contains(k);

    public IReadOnlyList<Touch> Touches => _touches;
    /// <summary>Whether the platform reports touches at all (a touch screen).</summary>
    public bool TouchSupported { get; set; }

    /// <summary>Clears the one-frame flags; the platform then reports what happened since the last frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        PointerDelta = Vector2.Zero;
        Scroll = 0;
        _touches.Clear();
        BackKeyConsumed = false;
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void PressButton(PointerButton b)
    {
        if (!_held[(int)b]) _down[(int)b] = true;
        _held[(int)b] = true;
    }

    public void ReleaseButton(PointerButton b)
    {
        if (_held[(int)b] || _down[(int)b]) _up[(int)b] = true;
        _held[(int)b] = false;
    }

    public void PressKey(Key k)
    {
        if (_keysHeld.Add(k)) _keysDown.Add(k);
    }

    public void ReleaseKey(Key k)
    {
        if (_keysHeld.Remove(k) || _keysDown.Contains(k)) _keysUp.Add(k);
    }

    public void AddScroll(float amount) => Scroll += amount;

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>A pointer press or release not yet given to anyone (the interface layer consumes the ones it takes).</summary>
    public bool PointerConsumed { get; set; }

    /// <summary>This frame's release of the back key (Escape) was taken by the interface layer; nothing behind it sees it.</summary>
    public bool BackKeyConsumed { get; set; }
}

/// <summary>The input side of a platform: reports what happened since the previous poll.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
