using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>
/// Rain drops landing on the windscreen strip: a fixed pool of small images, emitted at a rate the
/// wipers set and cleared where a blade passes.
/// </summary>
public sealed class WindscreenSplashes : Behaviour
{
    /// <summary>Drops per second in the emitter's units (the wipers set 250 to 600).</summary>
    public float EmissionRate = 600f;
    /// <summary>Share of the emission that lands as a visible drop; the pool stays small.</summary>
    public float VisibleShare = 0.06f;
    public float Lifetime = 2.4f;
    public Rgba DropColor = new(210, 225, 240, 170);
    /// <summary>The windscreen strip the drops land on.</summary>
    public UiElement? Area;
    public Image[] Drops = Array.Empty<Image>();

    private float[] _age = Array.Empty<float>();
    private Vector2[] _at = Array.Empty<Vector2>();
    private float _carry;
    private uint _rng = 0x9E3779B9;

    /// <summary>Drops on the glass now.</summary>
    public int Count { get; private set; }

    protected override void Started()
    {
        _age = new float[Drops.Length];
        _at = new Vector2[Drops.Length];
        for (int i = 0; i < Drops.Length; i++) { Drops[i].GameObject.Hide(); _age[i] = -1; }
    }

    protected override void Frame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0 || Area == null || _age.Length != Drops.Length) return;
        for (int i = 0; i < Drops.Length; i++)
        {
            if (_age[i] < 0) continue;
            _age[i] += dt;
            if (_age[i] >= Lifetime) { Kill(i); continue; }
            float fade = 1f - _age[i] / Lifetime;
            Drops[i].Color = DropColor.WithAlpha((byte)(DropColor.A * fade));
        }
        _carry += MathF.Max(0, EmissionRate) * VisibleShare * dt;
        while (_carry >= 1f)
        {
            _carry -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        int free = -1;
        for (int i = 0; i < _age.Length; i++) if (_age[i] < 0) { free = i; break; }
        if (free < 0 || Area == null) return;
        var r = Area.Rect;
        float size = 7f + 9f * Next01();
        float x = 4f + (r.Width - 8f - size) * Next01();
        float y = 4f + (r.Height - 8f - size) * Next01();
        var d = Drops[free];
        d.Place(0, 0, x, y, size, size * 1.3f, 0, 0);
        d.Color = DropColor;
        d.GameObject.Show();
        _at[free] = new Vector2(r.X + x + size / 2, r.Y + y + size * 0.65f);
        _age[free] = 0;
        Count++;
    }

    private void Kill(int i)
    {
        _age[i] = -1;
        Drops[i].GameObject.Hide();
        Count--;
    }

    /// <summary>Clears the drops a blade swept over this frame.</summary>
    public void Wipe(Vector2 pivot, float radius, float fromAngle, float toAngle)
    {
        for (int i = 0; i < _age.Length; i++)
            if (_age[i] >= 0 && WiperScript.BladeCovers(pivot, radius, fromAngle, toAngle, _at[i])) Kill(i);
    }

    private float Next01()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }
}
