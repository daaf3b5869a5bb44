/*
 * Carries the parsed options, where a null Server or Content leaves the choice to variables and
 * files.
 */
using System.Drawing;

namespace Torvale.Desktop.Configuration;

/// <summary>What the command line says.</summary>
public sealed record Options
{
    public string? DataFolder { get; init; }

    public Size? Size { get; init; }

    public bool Verbose { get; init; }

    public string? Server { get; init; }

    public string? Content { get; init; }
}
