/*
 * Feeds VoicePackage.Open with zips built in memory and with the sample packages on disk. Listing
 * writes a voices.json that names the given files under one group, VoiceZips.Of packs them, and
 * Open reads the result. Bad input must end in an InvalidDataException whose message holds the
 * expected reason, which AssertRefused checks. The limits come from VoicePackage's constants, so
 * most cases move along when those change.
 */
using System.Buffers.Binary;
using Newtonsoft.Json.Linq;
using Torvale.Game.Content;
using Torvale.Platform.Devices;
using Torvale.Testing;
using Torvale.Testing.Media;

namespace Torvale.Tests.Game.Content;

public sealed class VoicePackageTests
{
    private const string Group = nameof(VoicesHolder.correctAnswerVoices);

    private static byte[] Tone => MediaSamples.Tone(440, 0.1f);

    /// <summary>
    /// A null list leaves voices.json out of the zip altogether, while the other rows pack it as
    /// given. The tone a.ogg is there each time, so the list alone causes the refusal.
    /// </summary>
    [Theory]
    [InlineData(null, "has no \"voices.json\"")]
    [InlineData("", "damaged")]
    [InlineData("[\"a.ogg\"]", "damaged")]
    [InlineData("{\"correctAnswerVoices\": \"a.ogg\"}", "damaged")]
    [InlineData("{\"correctAnswerVoices\": [null]}", "has no \"\"")]
    [InlineData("{\"correctAnswerVoices\": [\"/etc/passwd\"]}", "has no \"/etc/passwd\"")]
    [InlineData("{\"correctAnswerVoices\": [\"voices.json\"]}", "is no sound")]
    public void ABadListIsRefusedWithItsReason(string? list, string reason) =>
        AssertRefused(VoiceZips.Of(list, ("a.ogg", Tone)), reason);

    [Fact]
    public void WhatIsBeyondTheBoundsIsRefused()
    {
        // Each clip is a little over half of MostBytes, so the first fits and the second crosses
        // the total. That is why the message must name "second".
        var half = MediaSamples.Tone(440, 0.1f, "wav").Concat(new byte[VoicePackage.MostBytes / 2]).ToArray();
        var tooLong = MediaSamples.Tone(440, VoicePackage.LongestClipSeconds + 1, "wav", "-ar 8000");
        var many = Enumerable.Range(0, VoicePackage.MostClips + 1).Select(number => ($"{number}", Tone));

        AssertRefused(new byte[VoicePackage.MostBytes + 1], "package is too large");
        AssertRefused(VoiceZips.Of("{}" + new string(' ', VoicePackage.MostListBytes)), "\"voices.json\" is too large");
        AssertRefused(Listing(("first", half), ("second", half)), "\"second\" is too large");
        AssertRefused(Listing(("long", tooLong)), "is no sound of up to");
        // The 200 is spelled out in the expected message, so a change of MostClips must be made
        // here too.
        AssertRefused(Listing([.. many]), "more than 200 clips");
    }

    [Theory]
    [InlineData(100, "is no sound")]
    [InlineData(int.MaxValue, "too large")]
    public void ABombIsNotUnpackedWhateverSizeItClaims(int claimed, string reason)
    {
        // Zeros shrink to very little, so the package itself stays under MostBytes and only its
        // unpacked size is excessive.
        var bomb = Listing(("bomb", new byte[2 * VoicePackage.MostBytes]));
        // This signature opens an entry in the zip's central directory, and the uncompressed size
        // stands 24 bytes into it. The bomb is packed before the list, so the first match is the
        // bomb's entry.
        var directoryEntry = bomb.AsSpan().IndexOf("PK\u0001\u0002"u8);
        BinaryPrimitives.WriteInt32LittleEndian(bomb.AsSpan(directoryEntry + 24), claimed);

        // The counter covers this thread only and is read after the bomb is built, so the
        // difference is what opening and refusing cost: at most 1 MiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        AssertRefused(bomb, reason);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Fact]
    public void NamesThatLookLikePathsAreOnlyNames()
    {
        // The name is a real, writable place with a fresh GUID, so a file found there later could
        // only have come from opening the package.
        var target = Path.Combine(Path.GetTempPath(), $"torvale-{Guid.NewGuid():N}.ogg");
        string[] names = [target, "../../../../../../.." + target, "C:\\con"];

        var package = Open(Listing([.. names.Select(name => (name, Tone))]));

        Assert.Equal(names, package[Group].Select(clip => clip.Name));
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void DamageAnywhereEitherPassesOrIsRefused()
    {
        var sound = Listing(("a", MediaSamples.Tone(440, 0.01f, "wav", "-ar 8000")));
        // Each offset gives two variants: the package cut off there, and the package with that one
        // byte inverted. A very short clip keeps the number of runs low.
        var failures = Enumerable.Range(0, sound.Length)
            .SelectMany(at => new byte[][] { sound[..at], [.. sound[..at], (byte)~sound[at], .. sound[(at + 1)..]] })
            .Select(damaged => Record.Exception(() => Open(damaged)))
            .OfType<Exception>()
            .ToList();

        // Without this, the check below would pass on an empty list. IsType takes the exact type,
        // so any other exception that escapes Open fails the test.
        Assert.NotEmpty(failures);
        Assert.All(failures, failure => Assert.IsType<InvalidDataException>(failure));
    }

    [Fact]
    public void TheSamplePackagesOpen() => Assert.All(
        Directory.GetFiles(Repository.PathOf("sample-content", "voices"), "voices", SearchOption.AllDirectories),
        path => Assert.NotEmpty(Open(File.ReadAllBytes(path))[Group]));

    /// <summary>
    /// Campaigns share languages, and Distinct keeps each one to a single test case.
    /// </summary>
    public static TheoryData<string> SampleCampaignLanguages => [.. JObject
        .Parse(File.ReadAllText(Repository.PathOf("sample-content", "campaigns.json")))
        .SelectTokens("campaigns[*].translations[*].language")
        .Select(language => (string)language!)
        .Distinct()];

    /// <summary>Without a package of its own, a language falls back to English voices, or to none.</summary>
    [Theory]
    [MemberData(nameof(SampleCampaignLanguages))]
    public void EachLanguageOfTheSampleCampaignsHasAPackageWithEveryGroup(string language)
    {
        var package = Open(File.ReadAllBytes(Repository.PathOf("sample-content", "voices", language, "voices")));

        // The public fields of VoicesHolder serve as the group names, so a new field needs clips
        // in each sample language.
        Assert.All(typeof(VoicesHolder).GetFields(), group => Assert.NotEmpty(package[group.Name]));
    }

    private static byte[] Listing(params (string Name, byte[] Bytes)[] files) =>
        VoiceZips.Of(Json.Compact(new { correctAnswerVoices = files.Select(file => file.Name) }), files);

    private static VoicePackage Open(byte[] bytes) => VoicePackage.Open(new MemoryStream(bytes));

    private static void AssertRefused(byte[] package, string reason) =>
        Assert.Contains(reason, Assert.Throws<InvalidDataException>(() => Open(package)).Message);
}
