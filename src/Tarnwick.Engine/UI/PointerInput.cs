using System.Numerics;

namespace Tarnwick.Engine.UI;

/// <summary>One finger as a widget sees it: where it is, where it went down and how far it moved since the last frame (window pixels).</summary>
internal readonly record struct PointerInput(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
