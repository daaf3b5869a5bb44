namespace Torvale.Platform.Text;

/// <summary>The weights of the interface font.</summary>
public enum FontWeight
{
    Regular = 400,
    Medium = 500,
    Bold = 700,
    Heavy = 800,
}
