/*
 * Rolls six balls along a bumpy chain road and returns their final positions, once on the calling
 * thread and then on four threads started together. The threaded results must equal the lone
 * result exactly, with no tolerance, so state leaking between worlds during a step would show as a
 * difference. Roll builds its own world, road and balls on each call, which is what makes the runs
 * comparable.
 */
using System.Numerics;
using Volkarra.Engine.Physics;

namespace Volkarra.Engine.Tests.Physics;

/// <summary>Scenes on different threads (tests run side by side) each get the physics a scene alone gets.</summary>
public sealed class ParallelWorldsTests
{
    // Balls rolling over a bumpy chain road: every step collides them with the chain's edges.
    private static Vector2[] Roll()
    {
        var world = new TestWorld();
        var balls = new RigidBody[6];
        world.Load(s =>
        {
            var road = s.CreateObject("Road");
            var points = new Vector2[201];
            for (int i = 0; i < points.Length; i++) points[i] = new Vector2(i - 20, 0.3f * MathF.Sin(i * 0.7f));
            road.AddComponent<ChainCollider>().Points = points;
            for (int b = 0; b < balls.Length; b++)
            {
                var ball = s.CreateObject("Ball" + b);
                ball.Transform.Position = new Vector2(b * 3, 1.5f);
                balls[b] = ball.AddComponent<RigidBody>();
                ball.AddComponent<CircleCollider>().Radius = 0.4f + 0.05f * b;
                balls[b].Mass = 5;
            }
        });
        for (int b = 0; b < balls.Length; b++) balls[b].Velocity = new Vector2(4 + b, 0);
        world.Seconds(8);
        return balls.Select(b => b.Position).ToArray();
    }

    [Fact]
    public void Worlds_stepping_at_once_on_different_threads_give_the_same_result_as_one_alone()
    {
        var alone = Roll();
        var results = new Vector2[4][];
        // Each thread writes its own slot of the array, and the Join loop below must finish before
        // the slots are read.
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() => results[i] = Roll())).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        foreach (var r in results) Assert.Equal(alone, r);
    }
}
