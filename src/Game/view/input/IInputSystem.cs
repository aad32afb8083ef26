using System.Numerics;
using R3;

namespace Sideview.Game.View.Input;

/// <summary>The pointer as the field sees it: position, presses, taps (releases that were not swipes) and swipes.</summary>
public interface IInputSystem
{
    float PointerRadius { get; }
    ReadOnlyReactiveProperty<Vector2> PointerPosition { get; }
    Observable<Vector2> PointerPress { get; }
    Observable<Vector2> PointerRelease { get; }
    /// <summary>+1 for a leftward swipe, −1 for a rightward one.</summary>
    Observable<int> LastSwipe { get; }
    /// <summary>Whether presses are read at all: dialogs switch the reading off while they are open.</summary>
    bool IsActive { get; }
    void Activate();
    void Deactivate();
}
