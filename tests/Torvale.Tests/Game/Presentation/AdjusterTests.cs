/*
 * Checks how the layout helpers place and scale things for windows of many shapes. Most tests add
 * a device of a given size, or resize it, and compare positions and scales with numbers worked out
 * from the ratio of width to height. The others cover the anchor and pivot presets and the
 * camera's visible area, which need exact values to be set and read back.
 */
using System.Numerics;
using Torvale.Game.Presentation;
using Torvale.Platform.Scenes;
using Torvale.Testing;

namespace Torvale.Tests.Game.Presentation;

public sealed class AdjusterTests : IDisposable
{
    private readonly Table table = new();

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The factor k is the distance of width / height from 0.6, divided by the distance that 1080 x
    /// 2280 has. 1080 x 1920 gives 0.5625, so 0.0375 / 0.1263 = 0.297. 1536 x 2048 gives 0.75 on
    /// the other side of 0.6, and 0.15 / 0.1263 = 1.187, so k is neither negative there nor capped
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(1200, 2000, 0)]
    [InlineData(1080, 1920, 0.297)]
    [InlineData(1080, 2280, 1)]
    [InlineData(1536, 2048, 1.187)]
    public void ElementsFollowTheScreensShapeOnBothSidesOfTheBiggestRatio(int width, int height, float k)
    {
        var device = table.AddDevice();
        var moved = device.Show(() => new SceneObject("Moved") { AnchoredPosition = new Vector2(7, 0) });
        var scaled = device.Show(() => new SceneObject("Scaled"));
        device.Host(() =>
            new ScreenAdjusterQuizView { ObjToAdjustList = [scaled], maxStatsScaleList = [1], minStatsScaleList = [3] });
        device.Host(() => new ScreenAdjuster
        {
            ObjToAdjustList = [moved],
            maxStatsScaleList = [2],
            minStatsScaleList = [1],
            maxStatsPosYList = [-50],
            minStatsPosYList = [-150],
        });

        device.RunFrames().Resize(width, height);

        // The two adjusters run in different directions from the max value. At k = 1 the quiz view
        // reaches its min value, 1 + 2 = 3, while ScreenAdjuster moves away from its min values:
        // scale 2 + 1 = 3 and Y -50 + 100 = 50.
        Assert.Equal(1 + 2 * k, scaled.Scale.X, 0.01);
        Assert.Equal(2 + k, moved.Scale.Y, 0.01);
        Assert.Equal(-50 + 100 * k, moved.AnchoredPosition.Y, 0.1);
        // X keeps its 7, and an adjuster without position lists leaves the position alone.
        Assert.Equal((7, Vector2.Zero), (moved.AnchoredPosition.X, scaled.AnchoredPosition));
    }

    /// <summary>
    /// The numbers belong to 1080 x 1920, the size at the first showing. The resize and the second
    /// enabling must add no calculation, which the single "scrRatio" and "k" entries in the log
    /// prove.
    /// </summary>
    [Fact]
    public void TheCharacterScreenIsAdjustedOnItsFirstShowingOnly()
    {
        var device = table.AddDevice(width: 1080, height: 1920);
        var parts = Enumerable.Range(0, 8).Select(_ => device.Show(() => new SceneObject("Part"))).ToArray();
        var adjuster = device.Host(() => new SelectCharacterScreenElmntsAdj
        {
            numOfRoundsImgT = parts[0],
            headerTxtT = parts[1],
            fightButtonT = parts[2],
            selectedTypeT = parts[3],
            gridT = parts[4],
            pointsT = parts[5],
            pointsCalcExplanBtnT = parts[6],
            pointsCalcPopupT = parts[7],
        });

        device.Resize(1536, 2048).Do(() => adjuster.Enabled = false);
        device.Do(() => adjuster.Enabled = true);

        Assert.Equal([-412, -726, 392, -668, 234, -334, -334, 62], parts.Select(part => MathF.Round(part.AnchoredPosition.Y)));
        Assert.Equal(0.897, parts[1].Scale.X, 0.001);
        Assert.Equal((1, 1), (device.Log.Count("scrRatio: 0.5625"), device.Log.Count("k: ")));
    }

    /// <summary>
    /// One long side is enough, whichever it is: 3840 in width or 3000 in height gives 0.5, while
    /// 2560 still keeps 1.
    /// </summary>
    [Theory]
    [InlineData(3840, 2160, 0.5)]
    [InlineData(1440, 3000, 0.5)]
    [InlineData(2560, 1440, 1)]
    public void OnlyAVeryLargeScreenChoosesHalfTheDrawingScale(int width, int height, float scale)
    {
        var device = table.StartGame(width: width, height: height);

        table.Run(0.3);

        Assert.Equal(scale, device.Get<WebGLScreenFix>().screenScale);
    }

    [Theory]
    [InlineData(360, 760)]
    [InlineData(1536, 2048)]
    [InlineData(3440, 1440)]
    [InlineData(8192, 240)]
    [InlineData(240, 8192)]
    public void TheSplashStaysInsideEveryWindow(int width, int height)
    {
        var device = table.StartGame(width: width, height: height).RunFrames(2);
        var window = device.Device.Scene.Root.Bounds;

        // Two opposite corners inside the window are enough, because the bounds are upright
        // rectangles.
        Assert.All(device.Find("SplashCanvas/PlayArea")!.Children.Select(item => item.WorldBounds), bounds =>
            Assert.True(window.Contains(bounds.Min) && window.Contains(bounds.Max)));
    }

    [Fact]
    public void EveryAnchorPresetIsReadBackAndOtherAnchorsCountAsTheMiddle()
    {
        var item = table.AddDevice().Show(() => new SceneObject("Item"));
        // BottomStretch is left out because setting it does not change the anchors, as the steps
        // below show.
        foreach (var preset in Enum.GetValues<AnchorPresets>().Except([AnchorPresets.BottomStretch]))
        {
            item.SetAnchor(preset);
            Assert.Equal(preset, item.GetAnchorType());
        }

        item.SetAnchor(AnchorPresets.HorStretchTop);
        // The anchors stay those of HorStretchTop, (0, 1) and (1, 1); only the position moves to
        // (3, 4). In the same way the value 9 leaves the pivot at BottomCenter, (0.5, 0).
        item.SetAnchor(AnchorPresets.BottomStretch, 3, 4);
        item.SetPivot(PivotPresets.BottomCenter);
        item.SetPivot((PivotPresets)9);
        Assert.Equal(
            [new(0, 1), new(1, 1), new(3, 4), new Vector2(0.5f, 0)],
            [item.AnchorMin, item.AnchorMax, item.AnchoredPosition, item.Pivot]);

        item.AnchorMin = new Vector2(0.2f, 0.5f);
        Assert.Equal(AnchorPresets.MiddleCenter, item.GetAnchorType());
    }

    /// <summary>
    /// UnitsSize is the length along the constrained side, and the other follows from the 400 x 800
    /// window. Portrait fixes the height at 10, so the width is 10 * 400 / 800 = 5; Landscape fixes
    /// the width at 10, so the height is 20. Around (3, 4) the portrait corners are (0.5, 9) and
    /// (5.5, -1).
    /// </summary>
    [Theory]
    [InlineData(Constraint.Portrait, 5, 10)]
    [InlineData(Constraint.Landscape, 10, 20)]
    public void TheCameraShowsTheGivenLengthAlongOneSide(Constraint constraint, float width, float height)
    {
        var position = new Vector2(3, 4);
        var camera = table.AddDevice(width: 400, height: 800)
            .Show(() => new SceneObject("Camera") { new LeaderboardScreenAdj { UnitsSize = 10, constraint = constraint } }
                .Configured(it => it.AnchoredPosition = position))
            .Get<LeaderboardScreenAdj>();

        Assert.Equal(position + new Vector2(-width, height) / 2, camera.TopLeft);
        Assert.Equal(position + new Vector2(width, -height) / 2, camera.BottomRight);
    }
}
