/*
 * Runs small scenes through a TestWorld and checks what the physics components report after a
 * stretch of simulated time. A scene is built inside the Load callback, which hands bodies and
 * joints out through captured variables; the test then sets velocities or motors, advances the
 * world and reads positions, rotations or contacts back. The cart tests share Road and BuildCart,
 * and all but the template one start from CartOnFlatRoad, which settles the springs before a start
 * position is read.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Tests.Core;

namespace Volkarra.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    private sealed class Cart
    {
        public required RigidBody Body;
        public required WheelJoint[] Joints;
        public required RigidBody[] Wheels;
    }

    /// <summary>A small two-wheel cart resting on a long flat road.</summary>
    private static (TestWorld World, Cart Cart) CartOnFlatRoad()
    {
        var world = new TestWorld();
        Cart cart = null!;
        world.Load(s =>
        {
            Road(s);
            cart = BuildCart(s, null, Vector2.Zero);
        });
        world.Seconds(0.5); // settle on the springs
        return (world, cart);
    }

    private static void Road(Scene s)
    {
        var road = s.CreateObject("Road");
        var chain = road.AddComponent<ChainCollider>();
        chain.Points = new[] { new Vector2(-200, 0), new Vector2(200, 0) };
    }

    /// <summary>
    /// The chassis and both wheels become siblings under the given parent, and the joints sit on
    /// the chassis, each connected to one wheel. A copy of the parent therefore holds everything
    /// the joints refer to.
    /// </summary>
    private static Cart BuildCart(Scene s, GameObject? parent, Vector2 at)
    {
        var chassis = s.CreateObject("Cart", parent);
        chassis.Transform.Position = at + new Vector2(0, 1.0f);
        var body = chassis.AddComponent<RigidBody>();
        chassis.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.4f);
        body.Mass = 40;
        var joints = new WheelJoint[2];
        var wheels = new RigidBody[2];
        for (int i = 0; i < 2; i++)
        {
            var w = s.CreateObject($"Wheel{i}", parent);
            // The wheel's centre is as high as its radius, 0.4, so it starts just touching a road
            // at height 0.
            w.Transform.Position = at + new Vector2(i == 0 ? -0.8f : 0.8f, 0.4f);
            wheels[i] = w.AddComponent<RigidBody>();
            w.AddComponent<CircleCollider>().Radius = 0.4f;
            wheels[i].Mass = 5;
            joints[i] = chassis.AddComponent<WheelJoint>();
            joints[i].Connect(wheels[i]);
        }
        return new Cart { Body = body, Joints = joints, Wheels = wheels };
    }

    [Theory]
    [InlineData(-720f, 1)]
    [InlineData(720f, -1)]
    public void A_wheel_motor_drives_the_cart_right_for_negative_speed_and_left_for_positive(float speed, int direction)
    {
        var (world, cart) = CartOnFlatRoad();
        float x0 = cart.Body.Position.X;
        foreach (var j in cart.Joints)
        {
            j.Motor = new JointMotor(speed, 500);
            j.UseMotor = true;
        }
        world.Seconds(2);

        float moved = cart.Body.Position.X - x0;
        // Multiplying by the direction turns a move the expected way into a positive number, so
        // one threshold serves both cases.
        Assert.True(moved * direction > 3f, $"moved {moved} m");
        Assert.Equal(cart.Body.Position, cart.Body.Transform.Position);
        // The height range catches a cart that fell through the road or was thrown off it.
        Assert.InRange(cart.Body.Position.Y, 0.5f, 1.5f);
    }

    [Fact]
    public void With_the_motor_off_the_cart_rolls_on_and_a_held_motor_brakes_it()
    {
        // Both runs get the same push and the same motor settings; UseMotor is the one difference
        // between them.
        float Roll(bool motorOn)
        {
            var (world, cart) = CartOnFlatRoad();
            foreach (var j in cart.Joints)
            {
                j.Motor = new JointMotor(0, 2000);
                j.UseMotor = motorOn;
            }
            var push = new Vector2(4, 0);
            cart.Body.Velocity = push;
            foreach (var w in cart.Wheels)
            {
                w.Velocity = push;
                // The wheels start at the speed that rolls without slipping: 4 / 0.4 = 10 rad/s,
                // about 573 degrees per second, negative because rolling right is clockwise.
                // Without it they would skid at first and friction would slow the free cart.
                w.AngularVelocity = -push.X / 0.4f * PhysicsUnits.RadToDeg;
            }
            float x0 = cart.Body.Position.X;
            world.Seconds(1);
            return cart.Body.Position.X - x0;
        }

        float free = Roll(motorOn: false), held = Roll(motorOn: true);
        // At 4 m/s a cart that lost nothing would cover 4 m in the second, so 3 m leaves room for
        // some drag.
        Assert.True(free > 3f, $"rolled {free} m with the motor off");
        Assert.True(held < free / 2, $"rolled {held} m with the motor holding, {free} m free");
    }

    [Fact]
    public void A_cart_copied_from_a_hidden_template_drives_on_its_own_wheel_joints()
    {
        var world = new TestWorld();
        GameObject template = null!;
        world.Load(s =>
        {
            Road(s);
            template = s.CreateObject("CartTemplate");
            BuildCart(s, template, Vector2.Zero);
            template.Hide();
        });
        var copy = world.Scene.Instantiate(template);
        copy.Show();
        var chassis = copy.FindChild("Cart")!;
        var joints = chassis.Components.OfType<WheelJoint>().ToArray();
        Assert.Equal(2, joints.Length);
        // A joint's connected body must sit under the copy. A reference carried over unchanged
        // would still point at the template's wheel, whose parent is the template.
        Assert.All(joints, j => Assert.Same(copy, j.ConnectedBody!.GameObject.Parent));
        world.Seconds(0.5);
        var body = chassis.Require<RigidBody>();
        float x0 = body.Position.X;
        foreach (var j in joints)
        {
            j.Motor = new JointMotor(-720, 500);
            j.UseMotor = true;
        }
        world.Seconds(2);

        Assert.True(body.Position.X - x0 > 3f, $"the copy moved {body.Position.X - x0} m");
        // The hidden template must stay where it was built while its copy drives away.
        Assert.Equal(0f, template.FindChild("Cart")!.Require<RigidBody>().Position.X, 3);
    }

    [Fact]
    public void A_heavy_chassis_rests_on_its_springs_above_the_wheels()
    {
        var (world, cart) = CartOnFlatRoad();
        world.Seconds(2);
        // The chassis is built at height 1.0, so the springs may let it sink by up to a quarter of
        // a metre, but it may not end higher than it began.
        Assert.InRange(cart.Body.Position.Y, 0.75f, 1.0f);
        Assert.InRange(cart.Body.Rotation, -1f, 1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(50f)]
    [InlineData(1400f)]
    public void Setting_the_mass_scales_how_hard_the_body_is_to_turn(float mass)
    {
        var world = new TestWorld();
        RigidBody body = null!;
        world.Load(s =>
        {
            var o = s.CreateObject("Box");
            body = o.AddComponent<RigidBody>();
            o.AddComponent<BoxCollider>().Size = new Vector2(2, 1);
            body.Mass = mass;
            body.IgnoreGravity = true;
        });
        // A box of 2 x 1 m turns at torque / (m (w² + h²) / 12) whatever density its collider had.
        float torque = mass * 5f / 12f * 10f;
        // The torque is the box's inertia times 10, so the turning acceleration is 10 rad/s² at
        // each mass. For 50 kg that is 50 * 5 / 12 = 20.8 for the inertia and 208 for the torque.
        body.AddTorque(torque);
        // One tick of the fixed step runs the physics once, so the speed to expect is 10 times
        // that step.
        world.Host.Tick(GameTime.FixedDeltaTime);
        float radPerSecond = body.AngularVelocity * PhysicsUnits.DegToRad;
        Assert.Equal(10f * GameTime.FixedDeltaTime, radPerSecond, 3);
    }

    /// <summary>
    /// LibraryWrites is compared with its value at the start, w0, so writes made while building the
    /// cart don't count. Speed and torque count as separate writes: changing one adds 1, changing
    /// both adds 2, and setting equal values adds nothing.
    /// </summary>
    [Fact]
    public void Unchanged_motor_values_are_not_written_to_the_library()
    {
        var (_, cart) = CartOnFlatRoad();
        var j = cart.Joints[0];
        int w0 = j.LibraryWrites;

        j.Motor = new JointMotor(-300, 10000); // speed only changes
        Assert.Equal(w0 + 1, j.LibraryWrites);
        j.Motor = new JointMotor(-300, 10000);
        Assert.Equal(w0 + 1, j.LibraryWrites);
        j.Motor = new JointMotor(-300, 500);
        Assert.Equal(w0 + 2, j.LibraryWrites);
        // Both values differ from -300 and 500, so the count goes from 2 to 4.
        j.Motor = new JointMotor(100, 100);
        Assert.Equal(w0 + 4, j.LibraryWrites);
        j.UseMotor = true;
        j.UseMotor = true;
        Assert.Equal(w0 + 5, j.LibraryWrites);
        // NaN is stored as 0. That changes the speed from 100 and costs one write; the plain 0 set
        // next is then equal to what is stored and costs none, which gives 6 in all.
        j.Motor = new JointMotor(float.NaN, 100);
        Assert.Equal(0f, j.Motor.MotorSpeed);
        j.Motor = new JointMotor(0, 100);
        Assert.Equal(w0 + 6, j.LibraryWrites);
    }

    /// <summary>
    /// The three objects stand about 20 m apart, so none touches another and each shows one
    /// behaviour alone: falling, spinning in place, and staying put as a static body.
    /// </summary>
    [Fact]
    public void A_dynamic_body_falls_under_gravity_and_its_transform_follows()
    {
        var world = new TestWorld();
        RigidBody ball = null!, spinner = null!, fixedBox = null!;
        world.Load(s =>
        {
            var b = s.CreateObject("Ball");
            b.Transform.Position = new Vector2(2, 10);
            ball = b.AddComponent<RigidBody>();
            b.AddComponent<CircleCollider>();

            var sp = s.CreateObject("Spinner");
            sp.Transform.Position = new Vector2(20, 0);
            spinner = sp.AddComponent<RigidBody>();
            sp.AddComponent<BoxCollider>();
            spinner.IgnoreGravity = true;

            var f = s.CreateObject("Fixed");
            f.Transform.Position = new Vector2(-20, 5);
            fixedBox = f.AddComponent<RigidBody>();
            fixedBox.Kind = BodyKind.Static;
            f.AddComponent<BoxCollider>();
        });
        spinner.AngularVelocity = 90;
        world.Seconds(1);

        // Half of g t² after one second, give or take the integrator.
        Assert.InRange(ball.Position.Y, 10 - 4.905f - 0.3f, 10 - 4.905f + 0.3f);
        Assert.Equal(2f, ball.Position.X, 3);
        Assert.Equal(ball.Position, ball.Transform.Position);
        // 90 degrees per second for one second should give 90 degrees, with 5 either way for
        // damping and step rounding.
        Assert.InRange(spinner.Transform.Rotation, 85f, 95f);
        Assert.Equal(new Vector2(20, 0), spinner.Transform.Position);
        Assert.Equal(new Vector2(-20, 5), fixedBox.Transform.Position);
    }

    [Fact]
    public void Trigger_areas_tell_the_behaviours_on_both_objects_when_a_body_enters_and_leaves()
    {
        var world = new TestWorld();
        var journal = new Journal();
        Probe zone = null!, ball = null!, truck = null!;
        GameObject wheel = null!;
        world.Load(s =>
        {
            var z = s.CreateObject("Station");
            z.Transform.Position = new Vector2(0, 3);
            var area = z.AddComponent<BoxCollider>();
            // Centred at (0, 3), the area spans x from -2 to 2 and y from 0 to 6.
            area.Size = new Vector2(4, 6);
            area.IsTrigger = true;
            zone = Probe.On(z, journal, "Station");

            var b = s.CreateObject("Ball");
            // The ball and the truck start 2 m apart, so they fall side by side without hitting
            // each other. From height 8 with radius 0.3 they reach the area's top after about 0.6
            // s and have left its bottom after about 1.3 s, which is why the checks come at 0.9 s
            // and 2 s.
            b.Transform.Position = new Vector2(-1, 8);
            b.AddComponent<RigidBody>();
            b.AddComponent<CircleCollider>().Radius = 0.3f;
            ball = Probe.On(b, journal, "Ball");

            // A collider on a child: its body's object hears the contact too.
            var t = s.CreateObject("Truck");
            t.Transform.Position = new Vector2(1, 8);
            t.AddComponent<RigidBody>();
            truck = Probe.On(t, journal, "Truck");
            wheel = s.CreateObject("Wheel", t);
            wheel.AddComponent<CircleCollider>().Radius = 0.3f;
        });
        world.Seconds(0.9); // both are inside the area by now
        Assert.Contains(ball.GameObject, zone.Entered);
        // The area is told of the wheel, the object that holds the collider, while the truck hears
        // of the area because the body is on it.
        Assert.Contains(wheel, zone.Entered);
        Assert.Equal(new[] { zone.GameObject }, ball.Entered);
        Assert.Equal(new[] { zone.GameObject }, truck.Entered);
        Assert.Empty(ball.Exited);

        world.Seconds(1.1);
        Assert.Equal(new[] { zone.GameObject }, ball.Exited);
        Assert.Equal(new[] { zone.GameObject }, truck.Exited);
        // Exact counts show that no contact was reported twice, one for the ball and one for the
        // wheel.
        Assert.Equal(2, zone.Exited.Count);
        Assert.Equal(2, zone.Entered.Count);
    }
}
