using System.Numerics;

namespace Torvale.Platform.Interface;

/// <summary>The pointer in the world, where it was pressed, and how far it has moved since the last event.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
