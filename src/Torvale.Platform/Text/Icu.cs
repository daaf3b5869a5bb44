using System.Runtime.InteropServices;

namespace Torvale.Platform.Text;

/// <summary>The few functions of the system's ICU library that right-to-left text needs.</summary>
internal sealed unsafe class Icu
{
    /// <summary>Contextual forms, in a text of unchanged length: a ligature leaves a space beside it.</summary>
    private const uint ShapeLettersInPlace = 8 | 1;

    private readonly delegate* unmanaged[Cdecl]<char*, int, char*, int, uint, int*, int> shapeArabic;
    private readonly delegate* unmanaged[Cdecl]<nint> openBidi;
    private readonly delegate* unmanaged[Cdecl]<nint, void> closeBidi;
    private readonly delegate* unmanaged[Cdecl]<nint, char*, int, byte, byte*, int*, void> setParagraph;
    private readonly delegate* unmanaged[Cdecl]<nint, int*, byte*> getLevels;
    private readonly delegate* unmanaged[Cdecl]<int, int> charMirror;

    private Icu(Func<string, nint> export)
    {
        shapeArabic = (delegate* unmanaged[Cdecl]<char*, int, char*, int, uint, int*, int>)export("u_shapeArabic");
        openBidi = (delegate* unmanaged[Cdecl]<nint>)export("ubidi_open");
        closeBidi = (delegate* unmanaged[Cdecl]<nint, void>)export("ubidi_close");
        setParagraph = (delegate* unmanaged[Cdecl]<nint, char*, int, byte, byte*, int*, void>)export("ubidi_setPara");
        getLevels = (delegate* unmanaged[Cdecl]<nint, int*, byte*>)export("ubidi_getLevels");
        charMirror = (delegate* unmanaged[Cdecl]<int, int>)export("u_charMirror");
    }

    /// <summary>Where the system keeps the library, and what it appends to each function's name there.</summary>
    public static IEnumerable<(string File, string Suffix)> SystemLibraries =>
        OperatingSystem.IsWindows() ? [("icu.dll", ""), ("icuuc.dll", "")]
        : OperatingSystem.IsMacOS() ? [("/usr/lib/libicucore.dylib", "")]
        : Enumerable.Range(50, 60).Reverse().Select(version => ($"libicuuc.so.{version}", $"_{version}"));

    /// <summary>The first of the libraries that loads.</summary>
    public static Icu? Load(IEnumerable<(string File, string Suffix)> libraries)
    {
        foreach (var (file, suffix) in libraries)
        {
            if (NativeLibrary.TryLoad(file, out var library)
                && NativeLibrary.TryGetExport(library, "u_shapeArabic" + suffix, out _))
                return new Icu(name => NativeLibrary.GetExport(library, name + suffix));
        }

        return null;
    }

    /// <summary>The text with each Arabic letter in the form that its neighbours call for.</summary>
    public string Join(string text)
    {
        var (joined, status) = (new char[text.Length], 0);
        fixed (char* source = text, target = joined)
            shapeArabic(source, text.Length, target, joined.Length, ShapeLettersInPlace, &status);
        return status > 0 ? text : new string(joined);
    }

    /// <summary>How deep each character of a line is embedded; odd levels run from right to left.</summary>
    public byte[] LevelsOf(string line, bool rightToLeft)
    {
        var (bidi, status) = (openBidi(), 0);
        fixed (char* characters = line)
        {
            setParagraph(bidi, characters, line.Length, (byte)(rightToLeft ? 1 : 0), null, &status);
            var found = getLevels(bidi, &status);
            var levels = status > 0 ? new byte[line.Length] : new ReadOnlySpan<byte>(found, line.Length).ToArray();
            closeBidi(bidi);
            return levels;
        }
    }

    /// <summary>The counterpart of a bracket; any other character is its own.</summary>
    public int Mirror(int character) => charMirror(character);
}
