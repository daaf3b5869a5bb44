/*
 * Passes on the pointer's position, press point and movement during a drag.
 */
using System.Numerics;

namespace Torvale.Platform.Interface;

public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
