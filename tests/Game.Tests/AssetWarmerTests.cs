/*
 * Counts how often the warmer runs each of six registered probe builders, stepping the host frame
 * by frame at a short and a long frame time. The registry is static, so the test clears it before
 * and after.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Tests;

/// <summary>When the loading screen's asset warmer builds the assets drawn by code.</summary>
public sealed class AssetWarmerTests
{
    private const int ProbeCount = 6;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    public void Nothing_is_built_in_the_first_frame_then_every_asset_once_within_the_warm_time(float frameTime)
    {
        RecordingServices.Install();
        Resources.Clear();
        var host = new HeadlessHost(1, frameTime);
        var builds = new int[ProbeCount];
        for (var i = 0; i < ProbeCount; i++)
        {
            // Each closure needs its own copy: the loop variable is shared and would be 6, past
            // the array's end, once the builders run.
            var index = i;
            Resources.Register($"{AssetWarmer.Folders[i % AssetWarmer.Folders.Length]}/Probe{i}", () =>
            {
                builds[index]++;
                return GameObject.CreateTemplate($"Probe{index}");
            });
        }

        new GameObject("Warmer").AddComponent<AssetWarmer>();

        // The first frame shows the loading screen at once.
        host.RunFrame();
        Assert.Equal(0, builds.Sum());

        host.RunFrame();
        Assert.True(builds.Sum() >= 1, "the second frame builds at least one asset");

        host.RunSeconds(AssetWarmer.WarmSeconds);
        // Exactly one also rules out an asset being built again after its first warming.
        Assert.All(builds, count => Assert.Equal(1, count));

        host.World.Scenes.Register("Empty", static () => { });
        host.World.Scenes.LoadNow("Empty");
        Resources.Clear();
    }
}
