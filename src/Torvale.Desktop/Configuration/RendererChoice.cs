namespace Torvale.Desktop.Configuration;

/// <summary>How the window is to get its pixels.</summary>
public enum RendererChoice
{
    /// <summary>OpenGL where a graphics processor stands behind it, else raster.</summary>
    Auto,
    OpenGl,
    Raster,
}
