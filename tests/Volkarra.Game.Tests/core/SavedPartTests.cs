/*
 * Loads one saved truck part through SavedPart inside a real scene and checks both what the part
 * took and what was written back. Load seeds an in-memory store, builds a scene with a truck and a
 * slider, runs one tick, and hands back the part with that same store. The seed has to run before
 * the scene loads, because the part reads the store when it starts. The part's value depends on
 * its first-run flag and on whose truck it is; its level is read separately and never depends on
 * either.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.Tests.core;

public sealed class SavedPartTests
{
    /// <summary>A part as the truck's part controllers load one: value and level at start, shown on a slider.</summary>
    private sealed class OilPart : Behaviour
    {
        public string ValueKey = "OilValue1";
        public string FirstRunKey = "PlayerNewInOil1";
        public string LevelKey = "OilLevelMap1";
        public bool OwnTruck = true;
        /// <summary>
        /// Bounds of the draw when OwnTruck is false; the seeded loop below expects 20 to 80, so
        /// change both together.
        /// </summary>
        public float RandomLow = 20, RandomHigh = 80;
        public Slider? OilSlider;
        /// <summary>
        /// No test expects -1 here or in Level, so a part whose Started never ran fails instead of
        /// passing by chance.
        /// </summary>
        public float SliderValue = -1;
        public int Level = -1;

        protected override void Started()
        {
            SliderValue = SavedPart.LoadPartValue(Host.Store, Host.Log, ValueKey, FirstRunKey, OwnTruck, Host.Random, RandomLow, RandomHigh);
            Level = SavedPart.ReadLevel(Host.Store, LevelKey);
            if (OilSlider != null) OilSlider.Value = SliderValue;
        }
    }

    private sealed class PartScene(bool ownTruck) : ISceneDefinition
    {
        public int Number => 1;
        public string Name => "Garage";
        public IEnumerable<float> Build(Scene s)
        {
            var o = s.CreateObject("Truck");
            // OwnTruck and the slider are set after AddComponent, so this relies on Started
            // running later; otherwise the part would load as the player's own truck.
            var part = o.AddComponent<OilPart>();
            part.OwnTruck = ownTruck;
            part.OilSlider = s.CreateObject("OilSlider").AddComponent<Slider>();
            part.OilSlider.MaxValue = 100;
            yield return 1f;
        }
    }

    private static (OilPart Part, SaveStore Store) Load(Action<SaveStore> seed, bool ownTruck = true, IRandom? random = null)
    {
        var store = SaveStore.InMemory(new MemoryLog());
        seed(store);
        // When a test passes its own random, only Random is set and the other services keep their
        // defaults.
        var services = random == null ? PlatformServices.ForTests() : new PlatformServices { Random = random };
        var host = new GameHost(services, store);
        host.Scenes.Register(new PartScene(ownTruck));
        host.Scenes.LoadNow(1);
        host.Tick(1.0 / 60);
        return (host.CurrentScene!.FindObjectOfType<OilPart>()!, store);
    }

    [Fact]
    public void A_part_without_its_first_run_flag_starts_full_and_sets_the_flag()
    {
        var (part, store) = Load(s => s.SetFloat("OilValue1", 12f)); // a value from before, no flag yet
        Assert.Equal(100f, part.SliderValue);
        Assert.Equal(100f, part.OilSlider!.Value);
        Assert.Equal(1, store.GetInt("PlayerNewInOil1"));
        // The old 12 is overwritten, so the next load, now with the flag set, takes 100 as well.
        Assert.Equal(100f, store.GetFloat("OilValue1"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37.5f)]
    [InlineData(100f)]
    public void A_part_with_its_flag_set_takes_the_stored_value_even_an_empty_one(float stored)
    {
        var (part, store) = Load(s =>
        {
            s.SetInt("PlayerNewInOil1", 1);
            s.SetFloat("OilValue1", stored);
        });
        // The 0 row matters most: a stored 0 is a worn-out part, not a missing value, and must not
        // turn into 100.
        Assert.Equal(stored, part.SliderValue);
        Assert.Equal(stored, store.GetFloat("OilValue1"));
        Assert.Equal(1, store.GetInt("PlayerNewInOil1"));
    }

    [Fact]
    public void Another_drivers_truck_draws_its_value_and_leaves_the_store_alone()
    {
        var random = new QueuedRandom();
        random.Enqueue(42.5f);
        var (part, store) = Load(_ => { }, ownTruck: false, random: random);
        Assert.Equal(42.5f, part.SliderValue);
        // Neither the drawn value nor the first-run flag may reach the player's save.
        Assert.Empty(store.Floats);
        Assert.Empty(store.Ints);

        for (int seed = 0; seed < 50; seed++)
        {
            var (drawn, _) = Load(_ => { }, ownTruck: false, random: new SeededRandom(seed));
            Assert.InRange(drawn.SliderValue, 20f, 80f);
        }
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void A_missing_level_counts_as_level_one_and_is_not_written_back(int? stored, int level)
    {
        var (part, store) = Load(s =>
        {
            if (stored is int v) s.SetInt("OilLevelMap1", v);
        });
        Assert.Equal(level, part.Level);
        Assert.Equal(stored.HasValue, store.HasInt("OilLevelMap1"));
        // GetInt gives 0 for a missing key, so the null row expects 0 here although the part read
        // level 1. The row with a stored 0 also reads as level 1 and keeps its 0.
        Assert.Equal(stored ?? 0, store.GetInt("OilLevelMap1"));
    }
}
