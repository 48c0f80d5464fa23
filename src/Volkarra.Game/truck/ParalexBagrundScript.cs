using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.truck;

/// <summary>A backdrop layer that follows the camera's movement at its own rate per axis: far layers near 1, near ones lower.</summary>
public sealed class ParalexBagrundScript : Behaviour
{
    private Vector2 ParalexBagrundSpeed;
    public Transform? MineCamera;
    public Vector3 LastMineCamera;
    /// <summary>Metres per texture unit of the layer's picture.</summary>
    public float TexturUniteSize = 1f;

    /// <summary>How much of the camera's movement the layer follows (horizontal, vertical).</summary>
    public Vector2 Speed { get => ParalexBagrundSpeed; set => ParalexBagrundSpeed = value; }

    protected override void Started()
    {
        MineCamera ??= FindObjectOfType<Camera2D>()?.Transform;
        if (MineCamera != null) LastMineCamera = new Vector3(MineCamera.Position, 0);
    }

    protected override void AfterFrame()
    {
        if (MineCamera == null) return;
        var c = MineCamera.Position;
        var d = new Vector2(c.X - LastMineCamera.X, c.Y - LastMineCamera.Y);
        if (d.X != 0 || d.Y != 0) Transform.Position += d * ParalexBagrundSpeed;
        LastMineCamera = new Vector3(c, 0);
    }
}
