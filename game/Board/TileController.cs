using System.Collections;
using System.Numerics;
using Murlovan.Sound;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Routines;

namespace PavonaRush.Game;

/// <summary>
/// The behaviour of every tile. A cube landing on a solid tile (one of the path) sets off the shock wave; a cube
/// moving onto a fall-through tile makes it burst: it hides, the board's <see cref="BurstFlash"/> flashes over it,
/// four new glowing pieces drop from where they stand under gravity, and the tile shows again one second later.
/// The pieces are root objects that only the fall detector destroys. Their colliders are triggers: the cube that
/// breaks through overlaps them as they appear, and a solid piece would be pushed out of it (or hold it up) instead
/// of dropping where it stands.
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

    /// <summary>Seconds a burst tile stays hidden.</summary>
    public const float RESPAWN_SECONDS = 1f;

    private static readonly WaitForSeconds ReturnWait = new(RESPAWN_SECONDS);

    private MeshRenderer? meshRenderer;
    private BoxCollider? boxCollider;

    /// <summary>The landing shock wave, on the child "ShockWaveFX".</summary>
    public ParticleSystem? ShockWaveFX;

    /// <summary>The after-wave, on the child "PostShockWaveFX" of "ShockWaveFX".</summary>
    public ParticleSystem? PostShockWaveFX;

    /// <summary>The emission settings of <see cref="ShockWaveFX"/>, switched on before each play.</summary>
    public EmissionModule ShockWaveFXEmission;

    /// <summary>The emission settings of <see cref="PostShockWaveFX"/>, switched on before each play.</summary>
    public EmissionModule PostShockWaveFXEmission;

    /// <summary>True while the tile is shown, false while it is burst.</summary>
    public bool IsShown => meshRenderer is null || meshRenderer.Enabled;

    /// <summary>Plays the shock wave when a cube lands on this solid tile.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!IsCube(collision.GameObject))
        {
            return;
        }

        ShockWaveFXEmission.Enabled = true;
        PostShockWaveFXEmission.Enabled = true;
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

    /// <summary>Plays the explosion, hides the tile, makes the four pieces (each starting the tile's return) and flashes.</summary>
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
        if (BurstFlash.Instance is { } flash && flash)
        {
            flash.Play(Transform.Position);
        }
    }

    /// <summary>
    /// Makes one glowing piece in cell (x, y, z) of the tile: a new root cube, tagged <see cref="PIECE_TAG"/>, at the
    /// tile's position plus <see cref="PIECE_SIZE"/> times the cell, with a body of <see cref="PIECE_MASS"/> that drops
    /// it under gravity from there, and starts the tile's return.
    /// </summary>
    public void CreatePiece(int x, int y, int z)
    {
        var piece = new GameObject("Cube") { Tag = PIECE_TAG };
        var pieceRenderer = piece.AddComponent<MeshRenderer>();
        pieceRenderer.Shape = MeshShape.Cube;
        if (Resources.Load<Material>(PIECE_MATERIAL_PATH) is { } material)
        {
            pieceRenderer.Material = material;
        }

        piece.AddComponent<BoxCollider>().IsTrigger = true;
        piece.Transform.Position = Transform.Position + (PIECE_SIZE * new Vector3(x, y, z));
        piece.Transform.LocalScale = new Vector3(PIECE_SIZE);
        piece.AddComponent<Rigidbody>().Mass = PIECE_MASS;
        StartRoutine(RespawnTile());
    }

    /// <summary>The tile's return: waits <see cref="RESPAWN_SECONDS"/>, then shows the tile again.</summary>
    public IEnumerator RespawnTile()
    {
        yield return ReturnWait;
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = true;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        boxCollider = GetComponent<BoxCollider>();
        var wave = Transform.Find("ShockWaveFX");
        ShockWaveFX = wave?.GetComponent<ParticleSystem>();
        PostShockWaveFX = wave?.Find("PostShockWaveFX")?.GetComponent<ParticleSystem>();
        ShockWaveFXEmission = ShockWaveFX?.Emission ?? default;
        PostShockWaveFXEmission = PostShockWaveFX?.Emission ?? default;
    }

    private static bool IsCube(GameObject other) => other.Tag is "Player" or "BotPlayer";

    private static void PlayWave(ParticleSystem? wave)
    {
        if (wave == null)
        {
            return;
        }

        wave.Time = 0f;
        wave.Play();
    }
}
