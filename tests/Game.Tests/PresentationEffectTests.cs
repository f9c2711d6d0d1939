/*
 * Steps the visual effects through simulated time and checks where they stand at chosen moments.
 * The coin, label and shock-wave tests use the full PresentationScene, while the shine and camera
 * tests attach a component to bare objects under a HeadlessHost so that the numbers can be worked
 * out by hand. Effects advance only when the host runs frames, so a test sets its values, runs
 * frames and then reads transforms, materials or play counts. FlyingCoins and RootsNamed tell the
 * coins in flight from other objects by name and place in the hierarchy.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game.Tests;

/// <summary>The coin burst, the button shine, the camera follow, the name labels and the shock-wave ring.</summary>
public sealed class PresentationEffectTests
{
    [Fact]
    public void A_won_level_bursts_twice_the_reward_in_coins_that_fly_to_the_counter_and_go_away()
    {
        using var scene = new PresentationScene();
        DataState.GameState = GameState.END_GAME_WIN;
        // Announces that a coin burst is due. The burst clears the flag when it starts, which is
        // checked below.
        DataState.needWaitAnimationCoin = true;
        DialogHandler.ShowMenu(true);

        Assert.True(scene.Host.RunUntil(() => scene.PlayCount(SoundsHelper.Sound.WIN_COIN) > 0, 2), "the burst never started");
        // The reward is 50, the amount the counter shows at the end, and two coins fly for each
        // unit of it.
        Assert.Equal(100, FlyingCoins(scene).Count);
        Assert.False(DataState.needWaitAnimationCoin);
        // The coins must hang under the canvas; none may be left at the root of the scene.
        Assert.Equal(0, RootsNamed(scene, "CoinImage"));

        scene.Host.RunSeconds(1.2);
        var left = FlyingCoins(scene);
        Assert.True(left.Count == 0, $"{left.Count} left, first at {left.FirstOrDefault()?.Transform.Position} target {scene.Registry.CoinImage!.Transform.Position} tweens {scene.Host.World.Tweens.ActiveCount}");
        Assert.Equal("50", scene.Registry.TextPlayerMoney!.Content);
        Assert.Equal(1, scene.PlayCount(SoundsHelper.Sound.WIN_COIN));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(230, false)]
    public void Coins_burst_within_the_square_around_the_panel(int distance, bool allAtThePanel)
    {
        using var scene = new PresentationScene();
        var reward = RewardAnimation.Instance!;
        reward.DistanceParticule = distance;
        var start = reward.Transform.Position;

        reward.Animate();
        scene.Host.RunSeconds(0.28);

        // The burst moves last at least 0.3 s and end at the burst point; with no square every coin stays on the panel.
        var coins = FlyingCoins(scene);
        Assert.Equal(100, coins.Count);
        var onPanel = coins.Count(c => Vector2.Distance(new(c.Transform.Position.X, c.Transform.Position.Y), new(start.X, start.Y)) < 0.01f);
        // With a distance of 0 all coins must sit on the panel. With 230 it is enough that at
        // least one does not, since some may land there by chance.
        Assert.Equal(allAtThePanel, onPanel == coins.Count);
        var scale = scene.CanvasMenu.GetComponent<Engine.UI.Canvas>()!.ScaleFactor;
        // The distance is in canvas units, so it is scaled to the screen, with a fifth more
        // allowed. At a scale of 1, 230 gives 276 to either side.
        Assert.All(coins, c => Assert.InRange(c.Transform.Position.X, start.X - (distance * scale * 1.2f) - 0.01f, start.X + (distance * scale * 1.2f) + 0.01f));
    }

    [Fact]
    public void The_burst_runs_each_time_the_panel_grows_past_four_fifths_of_its_size()
    {
        using var scene = new PresentationScene();
        var panel = new GameObject("Panel");
        panel.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        var reward = panel.AddComponent<RewardAnimation>();
        // Runs a frame at scale 0.1 so that the component first sees the panel small.
        scene.Host.RunFrame();

        // The limit is 0.8. Growing from 0.5 to 0.9 bursts, 1.0 does not because the panel is
        // already past it, 0.7 drops below and arms it again, and 0.85 bursts the second time.
        foreach (var scale in new[] { 0.5f, 0.9f, 1.0f, 0.7f, 0.85f })
        {
            panel.Transform.LocalScale = new Vector3(scale, scale, 1f);
            scene.Host.RunFrame();
        }

        Assert.Equal(2, scene.PlayCount(SoundsHelper.Sound.WIN_COIN));
        Assert.True(reward.HasPlayed);
    }

    [Fact]
    public void The_shine_first_sweeps_from_its_place_then_always_from_the_far_side()
    {
        var host = new HeadlessHost(1, 0.05f);
        var button = new GameObject("Button");
        var stripe = new GameObject("Shine");
        stripe.Transform.SetParent(button.Transform, keepWorldPlacement: false);
        stripe.Transform.LocalPosition = new Vector3(30f, 5f, 0f);
        var shine = button.AddComponent<ButtonShine>();
        (shine.Shine, shine.Offset, shine.Speed, shine.MinDelay, shine.MaxDelay) = (stripe, 100f, 0.5f, 1f, 1f);
        var clock = new List<(double Time, float X)>();
        for (var frame = 1; frame <= 60; frame++)
        {
            host.RunFrame();
            clock.Add((frame * 0.05, stripe.Transform.LocalPosition.X));
        }

        // Takes the first sample at or after the given time. The small margin keeps a sample whose
        // time is a rounding error too low from being skipped.
        float At(double seconds) => clock.First(c => c.Time >= seconds - 1e-6).X;
        Assert.Equal(30f, At(0.95));
        Assert.InRange(At(1.25), 31f, 99f);
        Assert.Equal(-100f, At(1.55), 0.01f);
        Assert.Equal(-100f, At(2.5), 0.01f);
        Assert.InRange(At(2.8), -99f, 99f);
        Assert.Equal(5f, stripe.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_camera_covers_its_smoothing_share_of_the_way_each_frame(float smoothing)
    {
        var host = new HeadlessHost(1);
        var target = new GameObject("Target");
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 10f, -5f);
        var follow = cameraObject.AddComponent<MainCameraController>();
        follow.PlayerTransform = target;
        follow.SmoothFactor = smoothing;
        // The first frame records the camera's offset from the target, so the target may move only
        // after it.
        host.RunFrame();
        Assert.Equal(new Vector3(0f, 10f, -5f), follow._cameraOffset);

        target.Transform.Position = new Vector3(4f, 0f, 6f);
        var before = cameraObject.Transform.Position;
        host.RunFrame();

        var goal = new Vector3(4f, 10f, 1f);
        var after = cameraObject.Transform.Position;
        // Length and angle are blended separately, so the camera swings along an arc. From a
        // length of 11.18 to 10.82, a factor of 0.5 gives about 11.00, whereas the midpoint of the
        // straight line would have a length of only 10.39.
        var expectedLength = before.Length() + ((goal.Length() - before.Length()) * smoothing);
        Assert.Equal(expectedLength, after.Length(), 3);
        var angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(goal)));
        // Rounding can push the dot product of equal directions slightly above 1, where Acos gives
        // NaN. This matters at smoothing 0, where the camera does not move.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(before), Vector3.Normalize(after)), -1f, 1f));
        Assert.Equal(angle * smoothing, turned, 3);
        if (smoothing == 1f)
        {
            Assert.True(Vector3.Distance(goal, after) < 1e-3f);
        }
    }

    [Fact]
    public void Name_labels_stay_over_their_cubes_as_the_camera_sees_them()
    {
        using var scene = new PresentationScene();
        var player = GameObject.Find("Player")!;
        var bot = GameObject.Find("BotPlayer")!;
        Assert.Equal(("You", "NightBear"), (scene.Registry.PlayerName!.Content, scene.Registry.PlayerBotName!.Content));

        // Keeps gravity from moving the cube during the frame, so that its position is the same
        // when the label is placed and when it is checked.
        player.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        player.Transform.Position = new Vector3(0f, 0.5f, 2f);
        scene.Host.RunFrame();

        foreach (var (cube, label) in new[] { (player, scene.Registry.PlayerName), (bot, scene.Registry.PlayerBotName) })
        {
            var expected = Camera.Main!.WorldToScreenPoint(cube.Transform.Position);
            // Exact equality holds only if neither the camera nor the cube moves after the label
            // is placed, so the order of updates within a frame matters here.
            Assert.Equal(expected, cube.GetComponent<PlayerName>()!.ScreenPosition);
            Assert.Equal(expected.X, label.Transform.Position.X, 0.5f);
            Assert.True(label.Transform.Position.Y > expected.Y, $"{label.Content} stands at {label.Transform.Position.Y}, under its cube's centre at {expected.Y}");
        }
    }

    [Fact]
    public void A_shock_wave_shows_a_growing_fading_ring_that_goes_away()
    {
        using var scene = new PresentationScene();
        var tile = LevelManager.tiles[1, 1]!;
        var wave = tile.Transform.Find("ShockWaveFX")!;
        var ring = wave.GameObject.GetComponent<MeshRenderer>()!;
        Assert.False(ring.Enabled);

        var system = wave.GameObject.GetComponent<ParticleSystem>()!;
        system.EmissionEnabled = true;
        system.Time = 0f;
        system.Play();
        scene.Host.RunSeconds(0.1);
        Assert.True(ring.Enabled);
        // Copies the two numbers out, since the transform and the material go on changing while
        // the effect runs.
        var early = (wave.LocalScale.X, ring.Material.Color.A);
        scene.Host.RunSeconds(0.2);
        Assert.True(wave.LocalScale.X > early.X && ring.Material.Color.A < early.A);
        // The ring fades its own copy of the material. Fading the shared one would change the
        // rings of the other tiles too.
        Assert.NotSame(ring.Material, Resources.Load<Material>("Materials/ShockWave"));

        scene.Host.RunSeconds(0.3);
        Assert.False(ring.Enabled);
    }

    /// <summary>
    /// Looks only at the canvas's direct children, so the counter's own CoinImage must stay nested
    /// deeper or the check for no coins left would fail.
    /// </summary>
    private static List<GameObject> FlyingCoins(PresentationScene scene)
    {
        var coins = new List<GameObject>();
        foreach (var child in scene.CanvasMenu.Transform.Children)
        {
            if (child.GameObject.Name == "CoinImage" && !child.IsDestroyed)
            {
                coins.Add(child.GameObject);
            }
        }

        return coins;
    }

    private static int RootsNamed(PresentationScene scene, string name) =>
        scene.Host.World.Scenes.ActiveScene.RootObjects.Count(r => r.Name == name);
}
