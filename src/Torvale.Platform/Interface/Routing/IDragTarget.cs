namespace Torvale.Platform.Interface;

/// <summary>A component that follows a press on its object once the pointer has moved far enough.</summary>
public interface IDragTarget
{
    void OnDrag(PointerEvent pointer);
}
