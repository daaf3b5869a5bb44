using System.Numerics;

namespace Torvale.Platform.Interface;

public interface IDragTarget
{
    void OnDrag(PointerEvent pointer);
}
