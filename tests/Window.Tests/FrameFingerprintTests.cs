using System.Numerics;
using PavonaRush.Engine.Raylib;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The digest that lets an unchanged picture go undrawn: a camera easing towards its rest by amounts no pixel
/// shows leaves it as it is, while anything a player could see change (a move of a hundredth of a unit, a colour
/// one step off, another text) changes it.
/// </summary>
public sealed class FrameFingerprintTests
{
    private static readonly Matrix4x4 View = Matrix4x4.CreateLookAt(new Vector3(1.0000008f, 8.167338f, -3.4368343f), new Vector3(1f, 0f, 2f), Vector3.UnitY);
    private static readonly Color Tint = new(0.54f, 0.36f, 0.96f, 0.45f);

    public static TheoryData<string, Matrix4x4, Color, string, bool> Changes() => new()
    {
        { "nothing", View, Tint, "NightBear", true },
        { "the camera a millionth of a unit nearer its rest", View * Matrix4x4.CreateTranslation(1e-6f, -1e-6f, 1e-6f), Tint, "NightBear", true },
        { "the camera a hundredth of a unit further", View * Matrix4x4.CreateTranslation(0.01f, 0f, 0f), Tint, "NightBear", false },
        { "the shade one step more opaque", View, Tint with { A = Tint.A + (1f / 255f) }, "NightBear", false },
        { "another name", View, Tint, "NightBeat", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_counts_as_the_same_picture_only_when_no_pixel_can_differ(string change, Matrix4x4 view, Color tint, string text, bool same)
    {
        Assert.True((Of(View, Tint, "NightBear") == Of(view, tint, text)) == same, change);
    }

    private static ulong Of(Matrix4x4 view, Color tint, string text)
    {
        var fingerprint = default(FrameFingerprint);
        fingerprint.Add(in view);
        fingerprint.Add(tint);
        fingerprint.Add(new RectangleF(12f, 229.5f, 516f, 620.5f));
        fingerprint.Add(text);
        return fingerprint.Value;
    }
}
