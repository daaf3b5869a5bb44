namespace Torvale.Platform.Interface;

/// <summary>A component that hears the pointer over its object and over descendants without a handler of their own.</summary>
public interface IPointerTarget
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
