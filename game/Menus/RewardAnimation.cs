using System.Globalization;
using System.Numerics;
using Murlovan.Sound;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Tweening;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// The coin burst of a won level. It sits on the reward panel: each time the panel's show animation scales it
/// to 0.8 or more, coins burst out of the panel and fly to the coin counter (<c>CoinImage</c>), and the level's
/// reward is handed to <see cref="GameManager.AddMoney"/>. Positions of UI objects are
/// their pivots in screen pixels.
/// </summary>
public sealed class RewardAnimation : Behaviour
{
    /// <summary>Scale (x) from which the panel counts as grown in.</summary>
    public const float GrownScale = 0.8f;

    /// <summary>The reward animation of the scene, set when it is created.</summary>
    public static RewardAnimation? Instance { get; set; }

    /// <summary>Half-size, in canvas units, of the square in which coins burst out.</summary>
    public int DistanceParticule { get; set; }

    /// <summary>Whether the burst has run since the panel last grew to full size.</summary>
    public bool HasPlayed { get; set; }

    /// <summary>
    /// Bursts 2 × <c>MONEY_EARNED_PER_LEVEL</c> coins out of the panel to random points of the burst square (out-back,
    /// 0.3 to 0.6 s), then flies each to the counter (linear, 0.25 to 0.5 s), where it goes away; plays the coin sound,
    /// lets taps leave the won level and credits the reward once, at the start.
    /// </summary>
    public void Animate()
    {
        SoundService.PlaySound(SoundsHelper.GetAudioClipByEnum(SoundsHelper.Sound.WIN_COIN));
        var registry = GameObjects.Instance;
        var money = GameSettings.Current.MONEY_EARNED_PER_LEVEL;
        var coinImage = registry?.CoinImage;
        var canvasMenu = registry?.CanvasMenu;
        if (coinImage is not null && coinImage && canvasMenu is not null && canvasMenu)
        {
            BurstCoins(coinImage, canvasMenu, 2 * money, money);
        }

        DataState.needWaitAnimationCoin = false;
        GameManager.Instance?.AddMoney(money);
    }

    /// <inheritdoc />
    protected override void Awake() => Instance = this;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Transform.LocalScale.X >= GrownScale)
        {
            if (!HasPlayed)
            {
                HasPlayed = true;
                Animate();
            }
        }
        else
        {
            HasPlayed = false;
        }
    }

    private void BurstCoins(GameObject coinImage, GameObject canvasMenu, int count, int money)
    {
        // A working copy with the counter icon's look at scale 1 serves as the template of the flying coins.
        var template = GameObject.Instantiate(coinImage);
        template.Transform.LocalScale = Vector3.One;
        var start = Transform.Position;
        var target = coinImage.Transform.Position;

        // Positions of UI objects are screen pixels; the burst square is given in canvas units.
        var d = DistanceParticule * (canvasMenu.GetComponent<Canvas>()?.ScaleFactor ?? 1f);
        // The counter shows the coins that reached it since the scene started; the game stores no balance.
        var arrived = 0;
        var counter = GameObjects.Instance?.TextPlayerMoney;
        var startCoins = counter is not null && int.TryParse(counter.Content, NumberStyles.None, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        for (var i = 0; i < count; i++)
        {
            var coin = GameObject.Instantiate(template, start, Quaternion.Identity, canvasMenu.Transform);
            var burstX = RandomSource.Range(start.X - d, start.X + d);
            var burstY = RandomSource.Range(start.Y - d, start.Y + d);
            var burst = Tweens.Move(coin.Transform, new Vector3(burstX, burstY, 0f), RandomSource.Range(0.3f, 0.6f)).SetEase(Ease.OutBack);
            var fly = Tweens.Move(coin.Transform, target, RandomSource.Range(0.25f, 0.5f));
            Tweens.Sequence(coin).Append(burst).Append(fly).OnComplete(() =>
            {
                Destroy(coin);
                arrived++;
                if (counter is not null && counter)
                {
                    counter.Content = (startCoins + (int)MathF.Ceiling(arrived * money / (float)count)).ToString(CultureInfo.InvariantCulture);
                }
            });
        }

        // The working copy is not needed once the coins are made.
        Destroy(template);
    }
}
