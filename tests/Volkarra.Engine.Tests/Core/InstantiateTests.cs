/*
 * Checks that instantiating a template copies its whole tree and redirects references. A reference
 * to something inside the template must point to the matching part of the copy, while a reference
 * to something outside stays as it is. Setup builds the template used by the first two tests,
 * either visible or hidden, and runs two frames before handing it over. The last test does the
 * same for labels, animators and button handlers, changing the copy and then reading the template
 * to prove that nothing is shared.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>A row of a pooled list: references to its own parts and to something outside it.</summary>
    private sealed class Row : Behaviour
    {
        /// <summary>
        /// These fields cover the shapes a reference can take: an object, a component, an array and
        /// a list. Counts and Value hold plain data, which shows whether a container is duplicated
        /// even when nothing in it needs redirecting.
        /// </summary>
        public GameObject? Icon;
        public Probe? IconProbe;
        public GameObject? Outside;
        public Probe[] Parts = Array.Empty<Probe>();
        public List<GameObject> Objects = new();
        public int[] Counts = { 1, 2, 3 };
        public int Value;
        /// <summary>
        /// Starts as NaN, which equals no number, so a later match with a real position proves that
        /// Created ran and found the icon's body.
        /// </summary>
        public Vector2 BodyPositionAtCreation = new(float.NaN);

        protected internal override void Created()
        {
            // The whole copy must be in place when any of it is created.
            var body = Icon?.GetComponent<RigidBody>();
            if (body != null) BodyPositionAtCreation = body.Position;
        }
    }

    /// <summary>
    /// The template stands at (3, 4) and its icon one unit to the right, so the icon's world
    /// position is (4, 4). With templateHidden the template is hidden while the scene is still
    /// being built, so its own behaviours get no frames before a copy is made.
    /// </summary>
    private static (TestWorld World, GameObject Template, GameObject Outside, Journal Journal) Setup(bool templateHidden)
    {
        var world = new TestWorld();
        var journal = new Journal();
        GameObject template = null!, outside = null!;
        world.Load(s =>
        {
            outside = s.CreateObject("Outside");
            template = s.CreateObject("Template");
            template.Transform.Position = new Vector2(3, 4);
            var icon = s.CreateObject("Icon", template);
            icon.Transform.LocalPosition = new Vector2(1, 0);
            icon.AddComponent<RigidBody>().Kind = BodyKind.Kinematic;
            var iconProbe = Probe.On(icon, journal, "Icon");
            var label = s.CreateObject("Label", template);
            var row = template.AddComponent<Row>();
            row.Icon = icon;
            row.IconProbe = iconProbe;
            row.Outside = outside;
            row.Parts = new[] { iconProbe, Probe.On(label, journal, "Label") };
            // The list mixes two children with an object outside the tree, so a copy has to decide
            // entry by entry which references to redirect and keep their order.
            row.Objects = new List<GameObject> { icon, label, outside };
            row.Value = 7;
            if (templateHidden) template.Hide();
        });
        world.Frames(2);
        return (world, template, outside, journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_gets_its_own_objects_and_its_references_point_into_the_copy(bool templateHidden)
    {
        var (world, template, outside, _) = Setup(templateHidden);
        var copy = world.Scene.Instantiate(template);
        if (templateHidden) copy.Show();

        var original = template.Require<Row>();
        var row = copy.Require<Row>();
        Assert.NotSame(original, row);
        var icon = copy.FindChild("Icon")!;
        var label = copy.FindChild("Label")!;
        Assert.NotSame(template.FindChild("Icon"), icon);
        Assert.Same(icon, row.Icon);
        Assert.Same(icon.GetComponent<Probe>(), row.IconProbe);
        Assert.Same(outside, row.Outside);
        Assert.Equal(new[] { icon.GetComponent<Probe>(), label.GetComponent<Probe>() }, row.Parts);
        Assert.Equal(new[] { icon, label, outside }, row.Objects);
        Assert.Equal(7, row.Value);
        Assert.Equal(new Vector2(3, 4), copy.Transform.Position);
        // The icon's local offset (1, 0) is added to the copied parent position (3, 4). A wrong
        // sum here would mean that the icon hangs under the wrong parent or lost its local
        // position.
        Assert.Equal(new Vector2(4, 4), icon.Transform.Position);

        // The template is untouched and shares no containers with the copy.
        Assert.Same(template.FindChild("Icon"), original.Icon);
        Assert.Same(template.FindChild("Icon"), original.Objects[0]);
        Assert.Same(template.FindChild("Icon")!.GetComponent<Probe>(), original.Parts[0]);
        Assert.NotSame(original.Parts, row.Parts);
        Assert.NotSame(original.Objects, row.Objects);
        // Writing through the copy and reading the original catches shared storage. If both rows
        // held the same Counts array, the original's first entry would read 100 and not 1.
        row.Value = 9;
        row.Counts[0] = 100;
        Assert.Equal(7, original.Value);
        Assert.Equal(1, original.Counts[0]);
    }

    [Fact]
    public void A_copy_made_during_play_runs_its_own_lifecycle_once_its_whole_tree_is_ready()
    {
        var (world, template, _, journal) = Setup(templateHidden: true);
        int templateIconFrames = journal.Notes.Count(n => n.Who == "Icon" && n.What == "Frame");
        var copy = world.Scene.Instantiate(template);
        copy.Show();
        world.Frames(3);

        var row = copy.Require<Row>();
        // The position is read inside Created, so (4, 4) shows that the icon, its body and the
        // parent link were all in place by then. A copy created piece by piece could leave NaN or
        // a position without the parent's offset.
        Assert.Equal(new Vector2(4, 4), row.BodyPositionAtCreation);
        var probe = copy.FindChild("Icon")!.Require<Probe>();
        Assert.Equal(3, probe.FrameCalls);
        Assert.Equal(0, template.FindChild("Icon")!.Require<Probe>().FrameCalls);
        Assert.Equal(0, templateIconFrames);
        // One body belongs to the copy's icon and the other to the template's icon, which counts
        // although the template is hidden.
        Assert.Equal(2, world.Scene.Physics.Bodies.Count);
        Assert.NotSame(template.FindChild("Icon")!.Require<RigidBody>(), copy.FindChild("Icon")!.Require<RigidBody>());
    }

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void Engine_parts_of_a_copy_keep_their_own_state_and_handlers()
    {
        var world = new TestWorld();
        GameObject template = null!;
        TextLabel label = null!;
        Animator animator = null!;
        ClickCounter counter = null!;
        Button button = null!;
        int outsideClicks = 0;
        world.Load(s =>
        {
            template = s.CreateObject("Row");
            label = template.AddComponent<TextLabel>();
            label.SetInt(12, "", "$");
            animator = template.AddComponent<Animator>();
            animator.SetBool("Open", true);
            counter = template.AddComponent<ClickCounter>();
            var b = s.CreateObject("Buy", template);
            button = b.AddComponent<Button>();
            // The two handlers differ in their target. Count is bound to a component inside the
            // template, so the copy's button must call the copy's counter. The lambda writes to a
            // local of this test, which lies outside the tree, so both buttons must go on sharing
            // it.
            button.Clicked += counter.Count;
            button.Clicked += () => outsideClicks++;
        });

        var copy = world.Scene.Instantiate(template);
        copy.Require<TextLabel>().SetInt(99, "", "$");
        copy.Require<Animator>().SetBool("Open", false);
        // A press followed by a release on the same button makes one click, which is why each
        // counter reached by the copy's button ends at exactly 1.
        world.Host.Ui.Press(copy.FindChild("Buy")!.Require<Button>());
        world.Host.Ui.Release(copy.FindChild("Buy")!.Require<Button>());

        Assert.Equal("12$", label.Text);
        // Text and Chars are both checked because a character buffer shared with the copy would
        // read 99$ here even if the text itself were kept apart.
        Assert.Equal("12$", new string(label.Chars));
        Assert.Equal("99$", copy.Require<TextLabel>().Text);
        Assert.True(animator.GetBool("Open"));
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.Require<ClickCounter>().Clicks);
        Assert.Equal(1, outsideClicks);
    }
}
