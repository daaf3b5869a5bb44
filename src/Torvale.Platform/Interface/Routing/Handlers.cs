using System.Numerics;

namespace Torvale.Platform.Interface;

/// <summary>The pointer in the world, where it was pressed, and how far it has moved since the last event.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);

/// <summary>A component that hears the pointer over its object and over descendants without a handler of their own.</summary>
public interface IPointerHandler
{
    void OnPointerEnter()
    {
    }

    void OnPointerExit()
    {
    }

    void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <summary>The press has ended, wherever the pointer is, or a drag has taken it over.</summary>
    void OnPointerUp(PointerEvent pointer)
    {
    }

    void OnClick(PointerEvent pointer)
    {
    }
}

public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}

public interface IScrollHandler
{
    /// <summary>The wheel has turned; positive notches are away from the user.</summary>
    void OnScroll(float notches);
}
