using System.Numerics;
using Sideview.Engine.UI;

namespace Sideview.Game.UI.Dialogs.CounterTutorial;

/// <summary>One slide of the counter tutorial: its picture (faded as a whole) and where the hand taps on it.</summary>
public sealed record AnimationFrame(Widget frame, Vector2 hand_position);
