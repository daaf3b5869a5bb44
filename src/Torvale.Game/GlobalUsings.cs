global using System.Numerics;
global using Torvale.Platform.Devices;
global using Torvale.Platform.Interface;
global using Torvale.Platform.Scenes;
