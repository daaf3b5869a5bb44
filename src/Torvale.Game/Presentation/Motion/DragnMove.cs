namespace Torvale.Game.Presentation;

/// <summary>Lets its object be dragged about, but never off the screen.</summary>
public sealed class DragnMove : Component, IDragTarget
{
    public void OnDrag(PointerEvent pointer)
    {
        var reach = Device.Screen.WorldSize / 2;
        if (Math.Abs(pointer.Position.X) < reach.X && Math.Abs(pointer.Position.Y) < reach.Y)
            Object.Position = pointer.Position;
    }
}
