using System.Collections;
using System.Numerics;
using Murlovan.Sound;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;

namespace PavonaRush.Game;

/// <summary>
/// The behaviour of every tile. A cube landing on a solid tile (one of the path) sets off the shock wave; a cube
/// moving onto a fall-through tile makes it burst with a flash into four pieces (taken from <see cref="BurstPiecePool"/>)
/// that are thrown up and outward, turning, and fall, hides it and shows it again one second later. The pieces' colliders are triggers: a piece is seen by the fall detector that removes it, but
/// never holds up or shoves a cube, which could otherwise come to rest on a piece and never land on a tile again.
/// </summary>
public sealed class TileController : Behaviour, ICollisionListener, ITriggerListener
{
    /// <summary>Tag of the burst pieces.</summary>
    public const string PIECE_TAG = "Explosion";

    /// <summary>Resource path of the pieces' material.</summary>
    public const string PIECE_MATERIAL_PATH = "Materials/GlowWhite";

    /// <summary>Edge length of a piece.</summary>
    public const float PIECE_SIZE = 0.2f;

    /// <summary>Mass of a piece's body.</summary>
    public const float PIECE_MASS = 0.2f;

    /// <summary>Speed at which a piece is thrown away from the middle of the burst, along the board.</summary>
    public const float PIECE_THROW_SPEED = 2.4f;

    /// <summary>Upward speed a piece is thrown with; the pieces of the upper row get a little more.</summary>
    public const float PIECE_POP_SPEED = 2.8f;

    /// <summary>Radians per second at which a piece turns as it flies, tipping away from the middle of the burst.</summary>
    public const float PIECE_SPIN_SPEED = 9f;

    /// <summary>Seconds a burst tile stays hidden.</summary>
    public const float RESPAWN_SECONDS = 1f;

    private MeshRenderer? meshRenderer;
    private BoxCollider? boxCollider;
    private TileReturnRoutine? tileReturn;
    private Routine? returnRoutine;

    /// <summary>The landing shock wave, on the child "ShockWaveFX".</summary>
    public ParticleSystem? ShockWaveFX;

    /// <summary>The after-wave, on the child "PostShockWaveFX" of "ShockWaveFX".</summary>
    public ParticleSystem? PostShockWaveFX;

    /// <summary>True while the tile is shown, false while it is burst.</summary>
    public bool IsShown => meshRenderer is null || meshRenderer.Enabled;

    /// <summary>Plays the shock wave when a cube lands on this solid tile.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!IsCube(collision.GameObject))
        {
            return;
        }

        PlayWave(ShockWaveFX);
        PlayWave(PostShockWaveFX);
    }

    /// <summary>Bursts this fall-through tile when a cube enters it while it is shown.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!IsCube(other.GameObject) || boxCollider is null || !boxCollider.IsTrigger || meshRenderer is null || !meshRenderer.Enabled)
        {
            return;
        }

        Explode();
    }

    /// <summary>Gives both shock waves room for all their particles now, so that a landing's wave allocates nothing.</summary>
    public void ReserveShockWaves()
    {
        ShockWaveFX?.ReserveParticles();
        PostShockWaveFX?.ReserveParticles();
    }

    /// <summary>Plays the explosion, hides the tile, makes the four pieces, flashes and starts the tile's return.</summary>
    public void Explode()
    {
        SoundService.PlaySound(SoundsHelper.GetAudioClipByEnum(SoundsHelper.Sound.EXPLODE));
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = false;
        }

        CreatePiece(0, 0, 0);
        CreatePiece(0, 1, 0);
        CreatePiece(1, 0, 0);
        CreatePiece(1, 1, 0);
        BurstPiecePool.PlayFlash(Transform.Position);
        StopRoutine(returnRoutine);
        returnRoutine = RestartRoutine(returnRoutine, RespawnTile());
    }

    /// <summary>
    /// Puts one glowing piece, taken from the board's pieces, in cell (x, y, z) of the tile, thrown away from the
    /// middle of the four cells: the column sends it left or right, the row towards the far or the near edge, so the
    /// four fly to the four corners, each turning away from the middle.
    /// </summary>
    public void CreatePiece(int x, int y, int z)
    {
        var away = new Vector3(x - 0.5f, 0f, y - 0.5f);
        away = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.UnitX;
        var velocity = (away * PIECE_THROW_SPEED) + new Vector3(0f, PIECE_POP_SPEED + (0.5f * y), 0f);
        var spin = Vector3.Cross(Vector3.UnitY, away) * PIECE_SPIN_SPEED;
        BurstPiecePool.Take(Transform.Position + (PIECE_SIZE * new Vector3(x, y, z)), velocity, spin);
    }

    /// <summary>The tile's return, set up anew: it shows the tile again after one second.</summary>
    public IEnumerator RespawnTile()
    {
        tileReturn ??= new TileReturnRoutine(meshRenderer);
        return tileReturn.Prepare();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        boxCollider = GetComponent<BoxCollider>();
        tileReturn = new TileReturnRoutine(meshRenderer);

        // Run once idle, with the board, so that the first burst's return finds a routine to run again.
        returnRoutine = StartRoutine(tileReturn);
        var wave = Transform.Find("ShockWaveFX");
        ShockWaveFX = wave?.GetComponent<ParticleSystem>();
        PostShockWaveFX = wave?.Find("PostShockWaveFX")?.GetComponent<ParticleSystem>();
    }

    private static bool IsCube(GameObject other) => other.Tag is "Player" or "BotPlayer";

    private static void PlayWave(ParticleSystem? wave)
    {
        if (wave == null)
        {
            return;
        }

        wave.EmissionEnabled = true;
        wave.Time = 0f;
        wave.Play();
    }
}
