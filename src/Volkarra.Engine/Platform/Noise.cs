/*
 * Turns coordinates into repeatable noise and eases values towards targets. The noise half
 * shuffles a table once, when its class initialises; each sample then hashes the four corners of
 * its grid cell through that table and blends their gradients. The smoothing half keeps no state,
 * so callers must hold the velocity and pass it back each step.
 */
namespace Volkarra.Engine.Platform;

/// <summary>Classic 2D gradient noise in [0, 1], smooth and repeatable.</summary>
public static class Noise
{
    private static readonly byte[] P = BuildPermutation();

    private static byte[] BuildPermutation()
    {
        var r = new SeededRandom(1337);
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        // The upper bound is exclusive, so i + 1 lets an entry stay put; the fixed seed makes each
        // run's table identical.
        for (int i = 255; i > 0; i--) { int j = r.Range(0, i + 1); (p[i], p[j]) = (p[j], p[i]); }
        var d = new byte[512];
        // Doubling avoids wrapping in Perlin: its largest index is 255 + 255 + 1 = 511.
        for (int i = 0; i < 512; i++) d[i] = p[i & 255];
        return d;
    }

    public static float Perlin(float x, float y)
    {
        // The mask repeats the pattern every 256 units, negatives included: -1 becomes 255.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1], ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // about [-0.7, 0.7]
        // At whole coordinates n is 0, giving exactly 0.5.
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}

/// <summary>Critically damped smoothing towards a moving target (camera follow, needles).</summary>
public static class Smoothing
{
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (deltaTime <= 0) return current;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x without an exponential call: x = 1 gives 1 / 2.715, about 0.368.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float maxChange = maxSpeed * smoothTime;
        // Limiting the gap to maxSpeed * smoothTime caps the speed; adjustedTarget then stands in
        // for a distant target.
        change = Math.Clamp(change, -maxChange, maxChange);
        float adjustedTarget = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = adjustedTarget + (change + temp) * exp;
        // never overshoot the target
        if ((target - current > 0) == (output > target))
        {
            output = target;
            // Output already equals target here, so velocity becomes 0.
            velocity = deltaTime > 0 ? (output - target) / deltaTime : 0;
        }
        return output;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    /// <summary>
    /// Snapping within maxDelta prevents overshoot: 5 towards 3 by 0.5 gives 4.5.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
