namespace Torvale.Desktop.Configuration;

public enum RendererChoice
{
    /// <summary>OpenGL where a graphics processor stands behind it, else raster.</summary>
    Auto,
    OpenGl,
    Raster,
}
