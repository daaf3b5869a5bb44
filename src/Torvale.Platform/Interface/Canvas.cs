using Torvale.Platform.Scenes;

namespace Torvale.Platform.Interface;

/// <summary>Marks the root of one screen or overlay. Lists that drop down inside it open on top of all of it.</summary>
public sealed class Canvas : Component;
