/*
 * Checks the game's JSON content from both sides: the shipped folder must load and keep its rules,
 * and edited copies must either merge over the defaults or be rejected with a precise error.
 * LevelCatalogTests only reads the shipped files, through LevelCatalog and ContentLoader, and two
 * of its tests also load scenes to compare them with that content. LevelFileTests and
 * BadContentTests each hold a ContentCopy, change its JSON, and load the result again, so the
 * shipped folder is not written to. TuningApplyTests needs no files: it applies tunings to
 * components in a bare scene and checks the presets' clutch setting.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.data;
using scenes_stages = Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.scenes;

/// <summary>The lint over the content folder: every file loads and keeps its rules.</summary>
public class LevelCatalogTests
{
    private static readonly string Folder = ContentLoader.DefaultFolder;

    /// <summary>
    /// Hands over the level number only; each theory looks the level up again with
    /// LevelCatalog.ByNumber, so a failing case is named by its number.
    /// </summary>
    public static IEnumerable<object[]> Levels => LevelCatalog.All.Select(l => new object[] { l.Number });

    /// <summary>
    /// Lists what is on disk rather than what the menu names, so a level file that was added
    /// without a menu row still gets a case and fails there.
    /// </summary>
    public static IEnumerable<object[]> LevelFiles =>
        Directory.GetFiles(Path.Combine(Folder, ContentLoader.LevelsFolder), "*.json").Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_loads_checked_and_has_its_row_in_the_menu(string file)
    {
        var level = ContentLoader.LoadLevel(Path.Combine(Folder, ContentLoader.LevelsFolder, file));
        // Single fails both when no row names the file and when two rows share it.
        var row = Assert.Single(LevelCatalog.Menu.Levels, r => r.File == file);
        Assert.Equal(row.Number, level.Number);
        Assert.Same(LevelCatalog.ByNumber(level.Number).Name, LevelCatalog.ByNumber(row.Number).Name);
    }

    [Fact]
    public void The_menu_file_loads_checked_and_lists_levels_from_one_with_level_one_free()
    {
        var content = ContentLoader.Load(Folder);
        // The row numbers must be exactly 1, 2, 3 and so on up to the count of loaded levels, so a
        // gap, a repeat, a wrong order or a row without a level fails here.
        Assert.Equal(Enumerable.Range(1, content.Levels.Count), content.Menu.Levels.Select(r => r.Number));
        var first = content.Menu.Levels[0];
        // Level 1 has no buy key at all, not an empty one, because there is nothing to buy.
        Assert.Equal((0, 0, null), (first.Price, first.Experience, first.BuyKey));
        // Later levels must ask for both money and experience; a zero in either one fails.
        Assert.All(content.Menu.Levels.Skip(1), r => Assert.True(r.Price > 0 && r.Experience > 0));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Roads_are_long_enough_run_one_way_and_keep_their_slope_limit(int number)
    {
        var level = LevelCatalog.ByNumber(number);
        // Builds the road's points from the level's settings, so the checks below see the shape
        // that Road makes and not just the numbers in the file.
        var pts = Road.Build(level.Road);
        Assert.False(Road.SelfIntersects(pts));
        // The first and last points are left out here and in both loops: the stretch measured runs
        // from index 1 to the last but one.
        Assert.True(pts[^2].X - pts[1].X >= 1000);
        // X must grow strictly from point to point. That also keeps the divisor in the slope check
        // below from being zero.
        for (int i = 2; i < pts.Length - 1; i++) Assert.True(pts[i].X > pts[i - 1].X, "the road runs one way");
        // The limit is in degrees but the loop compares rise over run, so it is turned into a
        // tangent: 10 degrees gives about 0.1763. The added 0.0001 lets a slope lying right on the
        // limit pass despite float rounding.
        float maxSlope = MathF.Tan(level.Road.MaxSlopeDegrees * MathF.PI / 180f) + 1e-4f;
        for (int i = 2; i < pts.Length - 1; i++)
            Assert.True(MathF.Abs((pts[i].Y - pts[i - 1].Y) / (pts[i].X - pts[i - 1].X)) <= maxSlope, $"too steep at {pts[i].X}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Truck_thresholds_are_in_a_sensible_order(int number)
    {
        var t = LevelCatalog.ByNumber(number).Truck;
        // Both comparisons are strict: as fuel runs down, the warning level has to be crossed
        // before the level at which the engine stops.
        Assert.True(t.LowEngineOffFuel < t.LowFuel && t.LowFuel < 100, "the engine dies below the low-fuel warning");
        // Reverse is held as a speed of zero or below, while the three forward limits may be equal
        // but must not swap order.
        Assert.True(t.RevarsMaxSpeed <= 0 && t.CruunetSpeed <= t.MaxSpeed && t.MaxSpeed <= t.MaxTruckSpeed);
        Assert.True(t.LowEngineOilTruckSpeed < t.MediumEngineOilTruckSpeed && t.MediumEngineOilTruckSpeed < t.MaxEngineOilTruckSpeed,
            "less oil, slower climbs");
        // Equal bounds are accepted here, unlike the fuel and oil thresholds above, which must
        // differ.
        Assert.True(t.FuelRendom1 <= t.FuelRendom2 && t.FuelRendom2 <= 100);
        // Both ends are excluded, so neither 0 nor 100 will do.
        Assert.True(t.AirLowValue is > 0 and < 100);
        // Zero fails as well as a negative value for each of these four.
        Assert.True(t.FuelMinezSpeed > 0 && t.BrakePower > 0 && t.PlasAir > 0 && t.MinazAirBrake > 0);
    }

    /// <summary>
    /// The expected gear counts are written out here rather than read from the content, so giving a
    /// level another gearbox means changing its row here too.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    [InlineData(3, 12)]
    [InlineData(4, 5)]
    [InlineData(5, 8)]
    [InlineData(6, 12)]
    [InlineData(7, 12)]
    [InlineData(8, 8)]
    public void A_level_takes_the_presets_of_its_gear_count(int number, int gears)
    {
        var level = LevelCatalog.ByNumber(number);
        Assert.Equal(gears, level.Gears);
        // Same asks for the very preset object that For returns, so a level holding an equal but
        // separate gearbox or drivetrain would fail.
        Assert.Same(GearboxTuning.For(gears), level.Gearbox);
        Assert.Same(DrivetrainTuning.For(gears), level.Drivetrain);
        // The dials are compared by the values in Ceiling and not by identity, because a level's
        // dials are worked out from its own gearbox and truck.
        Assert.Equal(SpeedMeter2Tuning.ForGears(gears).Ceiling, level.Dials.Ceiling);
    }

    /// <summary>
    /// 0 and 9 lie just outside the numbers 1 to 8 tested above, so adding a ninth level means
    /// moving the upper case.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-1)]
    public void An_unknown_level_number_is_an_error_not_another_level(int number)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalog.ByNumber(number));
        // The message has to repeat the number asked for, so that a wrong lookup can be traced
        // from the error alone.
        Assert.Contains($"no level {number}", e.Message);
    }

    [Fact]
    public void Every_number_of_a_content_record_has_limits_to_check_it_against()
    {
        // Gaps are collected rather than asserted one at a time, so a single run names each
        // property that still needs limits.
        var missing = new List<string>();
        var seen = new HashSet<Type>();
        void Walk(Type t)
        {
            // A type is walked once only. This stops endless recursion when records refer to each
            // other, and keeps a type shared by the level and menu settings from being reported
            // twice.
            if (!seen.Add(t)) return;
            foreach (var p in RecordReader.DataProperties(t))
            {
                // An array is judged by its element type and a nullable by the type inside it, in
                // that order: a float?[] property becomes float? and then float.
                var type = p.PropertyType.IsArray ? p.PropertyType.GetElementType()! : p.PropertyType;
                type = Nullable.GetUnderlyingType(type) ?? type;
                // A Vector2 counts as a number here, so the property holding the point must carry
                // the limits itself.
                if (type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(System.Numerics.Vector2))
                {
                    // Either attribute is enough: a range from LimitsAttribute or a fixed list of
                    // values from OneOfAttribute.
                    if (p.GetCustomAttribute<LimitsAttribute>() == null && p.GetCustomAttribute<OneOfAttribute>() == null)
                        missing.Add($"{t.Name}.{p.Name}");
                }
                else if (RecordReader.IsRecord(type)) Walk(type);
            }
        }
        // The two root records are the starting points; a record type is checked only if its
        // properties can be reached from one of them.
        Walk(typeof(LevelSettings));
        Walk(typeof(MenuSettings));
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_truck_key_is_in_the_key_table_and_names_one_value()
    {
        foreach (var part in SaveKeys.Truck) Assert.Contains(part.Value, SaveKeys.All);
        // Flattens the three keys of each truck part into one list and drops the nulls, since a
        // part need not have all three. Two equal keys would make two different values overwrite
        // each other in the store.
        var all = SaveKeys.Truck.SelectMany(k => new[] { k.Value, k.FirstRun, k.Level }).Where(k => k != null).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void The_level_truck_uses_the_shared_keys()
    {
        // Loads scene 1 and reads the keys off its components, so the check covers what the built
        // truck holds and not only the key table.
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Volkarra.Game.truck.Truck_Movement1>();
        var engine = g.Find<Volkarra.Game.truck.EngineCuntroller>();
        Assert.Equal(SaveKeys.Fuel.Value, truck.SaveKey);
        Assert.Equal(SaveKeys.Fuel.FirstRun, truck.PlayerNewInGameKey);
        Assert.Equal(SaveKeys.Fuel.Level, truck._FuelLevel.FuelLevelSaveKey);
        Assert.Equal(SaveKeys.Engine.Value, engine.SaveKey);
        Assert.Equal(SaveKeys.Engine.FirstRun, engine.PlayerNewKey);
        Assert.Equal(SaveKeys.Engine.Level, engine._EngineLevel.EngineLevelSaveKey);
    }

    [Fact]
    public void The_menu_shows_one_button_per_row_with_its_levels_gearbox()
    {
        var g = new GameFixture();
        g.Load(0);
        foreach (var row in LevelCatalog.Menu.Levels)
        {
            // The button and its label are found by names built from the row number, so renaming
            // either object in the menu breaks this lookup with a null reference.
            var name = g.Scene.Find($"Level{row.Number}Button")!.FindChild($"Level{row.Number}Name")!.GetComponent<Volkarra.Engine.UI.TextLabel>()!;
            // The gear count comes from the level and the name from the menu row, which ties the
            // two together. For level 3 the label is "3. ", the name in capitals, two spaces and
            // "12 GEARS".
            Assert.Equal($"{row.Number}. {row.Name.ToUpperInvariant()}  {LevelCatalog.ByNumber(row.Number).Gears} GEARS", name.Text);
        }
    }
}

/// <summary>How a level file is laid over the defaults: objects merge, arrays and values replace, presets follow the gears.</summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test case, so each one starts from an
    /// unedited copy and Dispose removes it afterwards.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_file_naming_one_truck_value_keeps_the_other_defaults_and_the_dials_follow_the_wheels()
    {
        // Assigning the whole Truck section drops any truck values the file already had, so what
        // the file leaves out has to come from TruckTuning.Default.
        var level = _content.Level("level1.json", j => j["Truck"] = new JsonObject { ["WheelRadius"] = 0.6 });
        Assert.Equal(0.6f, level.Truck.WheelRadius);
        Assert.Equal(TruckTuning.Default with { WheelRadius = 0.6f }, level.Truck);
        // The dials need their own comparer because their arrays would otherwise be compared by
        // reference, and a freshly computed set would not match.
        Assert.Equal(SpeedMeter2Tuning.For(level.Gearbox, level.Truck), level.Dials, new DialsEqual());
        // Guards against the check above passing with nothing changed: with 0.6 wheels the ceiling
        // for gear 5 must differ from the plain five-gear preset's.
        Assert.NotEqual(SpeedMeter2Tuning.FiveGear.Ceiling[5], level.Dials.Ceiling[5]);
    }

    [Fact]
    public void A_gearbox_value_overrides_the_gear_preset_and_the_rest_of_the_preset_stays()
    {
        // Level 2 has 8 gears, so the value is laid over the eight-gear preset. The drivetrain is
        // not named in the edit and must stay the preset object itself.
        var level = _content.Level("level2.json", j => j["Gearbox"] = new JsonObject { ["Under1"] = 70 });
        Assert.Equal(70, level.Gearbox.Under1);
        Assert.Equal(GearboxTuning.EightGear.TopSpeed, level.Gearbox.TopSpeed);
        Assert.Same(DrivetrainTuning.EightGear, level.Drivetrain);
    }

    [Fact]
    public void An_array_replaces_the_default_whole()
    {
        // Only Hills is assigned, inside the Road object the file already has. The result must be
        // this one hill and no others, while the road's Length stays at 2400.
        var level = _content.Level("level1.json", j => j["Road"]!["Hills"] = new JsonArray(new JsonObject { ["Height"] = 5, ["Wavelength"] = 200, ["Phase"] = 0 }));
        Assert.Equal(new[] { new RoadHill(5, 200, 0) }, level.Road.Hills);
        Assert.Equal(2400, level.Road.Length);
    }

    [Fact]
    public void Colours_read_with_and_without_alpha_and_notes_are_skipped()
    {
        var level = _content.Level("level1.json", j =>
        {
            // Six digits give an alpha of 255; with eight, the last pair is the alpha, so
            // "#10203040" ends in 0x40.
            j["Look"]!["SkyTop"] = "#102030";
            j["Scenery"]!["Clouds"] = "#10203040";
            // A field whose name starts with an underscore is a note: the loader skips it as long
            // as it holds a string, and the level must load as if it were absent.
            j["Look"]!["_why"] = "a note";
        });
        Assert.Equal(new Volkarra.Engine.Rendering.Rgba(0x10, 0x20, 0x30, 255), level.Look.SkyTop);
        Assert.Equal(new Volkarra.Engine.Rendering.Rgba(0x10, 0x20, 0x30, 0x40), level.Scenery.Clouds);
    }

    [Fact]
    public void A_level_is_its_file_and_its_menu_row()
    {
        // The last level, replaced by a file that names only its number, name and gearbox.
        File.WriteAllText(_content.PathOf("level8.json"), "{ \"Number\": 8, \"Name\": \"Dust Road\", \"Gears\": 8 }");
        // Index 7 is the row of level 8, both here and in content.Levels below, because the rows
        // run from 1. The row is given the same name as the new file.
        _content.Edit("menu.json", j => j["Levels"]![7]!["Name"] = "Dust Road");
        var content = ContentLoader.Load(_content.Folder);
        var added = content.Levels[7];
        Assert.Equal((8, "Dust Road", 8), (added.Number, added.Name, added.Gears));
        // Everything it leaves out is the defaults with the 8-gear presets.
        var preset = LevelSettings.ForGears(8);
        // The dials are swapped for the preset's before the whole record is compared, since array
        // members of a record are equal only when they are the same array. The line after compares
        // the ceilings by value.
        Assert.Equal(preset with { Number = 8, Name = "Dust Road" }, added with { Dials = preset.Dials });
        Assert.Equal(preset.Dials.Ceiling, added.Dials.Ceiling);
    }

    /// <summary>A value a level file names, and where the built level shows it.</summary>
    private sealed record Override(Action<JsonObject> Edit, float Expected, Func<Volkarra.Engine.Core.Scene, scenes_stages.Built, float> Read);

    /// <summary>
    /// Each entry pairs an edit with the place where its effect shows in the built level, read from
    /// a stage's result or from a scene object found by name. An edit must change exactly one of
    /// the six sections the test compares (Body, Emitters, Sounds, Camera, Surface, Speedometer),
    /// and to a value other than the shipped one, or the count at the end is not 1.
    /// </summary>
    private static readonly Dictionary<string, Override> Overrides = new()
    {
        ["camera size"] = new(j => j["Camera"] = new JsonObject { ["OrthographicSize"] = 11.5 }, 11.5f,
            (_, b) => b.Get<scenes_stages.CameraBuilt>().Camera.OrthographicSize),
        ["camera start offset"] = new(j => j["Camera"] = new JsonObject { ["StartOffset"] = new JsonObject { ["Y"] = 4.5 } }, 4.5f,
            (_, b) => b.Get<scenes_stages.SceneryBuilt>().Follow.StartOffset.Y),
        ["zoom range"] = new(j => j["Camera"] = new JsonObject { ["MaxZoom"] = 30 }, 30f,
            (_, b) => b.Get<scenes_stages.SceneryBuilt>().Zoom.MaxZoom),
        ["one sound's volume"] = new(j => j["Sounds"] = new JsonObject { ["ShiftClick"] = new JsonObject { ["Volume"] = 0.35 } }, 0.35f,
            (_, b) => b.Get<scenes_stages.DrivetrainBuilt>().Gearbox.GearBoxSound!.Volume),
        ["the engine bed's volume"] = new(j => j["Sounds"] = new JsonObject { ["EngineVolume"] = 0.4 }, 0.4f,
            (_, b) => b.Get<scenes_stages.TruckBodyBuilt>().EngineSound.Volume),
        ["a wiper's pitch"] = new(j => j["Sounds"] = new JsonObject { ["Wiper3"] = new JsonObject { ["Pitch"] = 2 } }, 2f,
            (s, _) => s.Find("WiperSound3")!.GetComponent<Volkarra.Engine.Media.AudioSource>()!.Pitch),
        ["an emitter's rate"] = new(j => j["Emitters"] = new JsonObject { ["Exhaust"] = new JsonObject { ["Rate"] = 45 } }, 45f,
            (_, b) => b.Get<scenes_stages.TruckBodyBuilt>().Exhaust.EmissionRate),
        ["the fire's place"] = new(j => j["Emitters"] = new JsonObject { ["Fire4"] = new JsonObject { ["Position"] = new JsonObject { ["X"] = -1.5 } } }, -1.5f,
            (s, _) => s.Find("Fire4")!.Transform.LocalPosition.X),
        ["the speedometer's scale"] = new(j => j["Speedometer"] = new JsonObject { ["FullScaleKmh"] = 160 }, 160f,
            (_, b) => b.Get<scenes_stages.DialsBuilt>().SpeedMeter.MaxSpeed),
        ["the road's grip"] = new(j => j["Surface"] = new JsonObject { ["Friction"] = 0.6 }, 0.6f,
            (_, b) => b.Get<scenes_stages.RoadBuilt>().Chain.Friction),
        ["the cab's size"] = new(j => j["Body"] = new JsonObject { ["CabSize"] = new JsonObject { ["X"] = 2.0 } }, 2.0f,
            (s, _) => s.Find("Cab")!.GetComponent<Volkarra.Engine.Rendering.ShapeRenderer>()!.Size.X),
        ["the fan's radius"] = new(j => j["Body"] = new JsonObject { ["FanRadius"] = 0.33 }, 0.33f,
            (s, _) => s.Find("RadiatorFan")!.GetComponent<Volkarra.Engine.Rendering.ShapeRenderer>()!.Radius),
    };

    /// <summary>
    /// Only the key travels as theory data; the test looks up the entry with its delegates itself,
    /// which keeps the case names readable.
    /// </summary>
    public static IEnumerable<object[]> OverrideNames => Overrides.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(OverrideNames))]
    public void A_value_the_file_names_reaches_the_built_level_and_the_rest_stay_default(string name)
    {
        var c = Overrides[name];
        var level = _content.Level("level1.json", c.Edit);
        var scene = new Volkarra.Engine.Core.Scene(new GameFixture().Host, 99, "Overridden");
        var built = new scenes_stages.Built();
        // Build returns a sequence of steps, and the empty loop runs it to its end so that the
        // scene and the built parts are complete before they are read.
        foreach (var _ in new LevelScene(level).Build(scene, built)) { }
        // Rounds to four decimals, because values such as 0.35 have no exact float form.
        Assert.Equal(c.Expected, c.Read(scene, built), 4);

        // Only the named value moved: the level file's other sections are still the shipped level 1.
        var shipped = LevelCatalog.ByNumber(1);
        // Pairs each section with the shipped level's and counts those that are unequal: 0 would
        // mean the edit was lost, 2 or more that it spilled into another section.
        int differ = new object[] { level.Body, level.Emitters, level.Sounds, level.Camera, level.Surface, level.Speedometer }
            .Zip(new object[] { shipped.Body, shipped.Emitters, shipped.Sounds, shipped.Camera, shipped.Surface, shipped.Speedometer })
            .Count(p => !p.First.Equals(p.Second));
        Assert.Equal(1, differ);
    }

    private sealed class DialsEqual : IEqualityComparer<SpeedMeter2Tuning>
    {
        /// <summary>
        /// Compares the three tables element by element, so dials computed separately count as
        /// equal when their numbers match.
        /// </summary>
        public bool Equals(SpeedMeter2Tuning? a, SpeedMeter2Tuning? b) =>
            a!.NeedelSpeed == b!.NeedelSpeed && a.Ceiling.SequenceEqual(b.Ceiling) && a.Fall.SequenceEqual(b.Fall) && a.AboveCeilingFall.SequenceEqual(b.AboveCeilingFall);

        /// <summary>
        /// A constant hash keeps the rule that equal objects have equal hashes, and leaves the
        /// decision entirely to Equals.
        /// </summary>
        public int GetHashCode(SpeedMeter2Tuning t) => 0;
    }
}

/// <summary>Bad content files the loader must reject, each with the file, the field and the rule in its message.</summary>
public sealed class BadContentTests : IDisposable
{
    /// <summary>
    /// The cases edit the same few files, so each needs its own copy; otherwise the damage from one
    /// would show up in the next.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// File is the file to edit, Field the exact path expected in the error, with array indexes as
    /// in "Fluids.OilDrain[4]", and Rule a piece of its text. Blames is set only when the error
    /// must name a different file from the edited one: renumbering level2.json to 5 is reported
    /// against menu.json.
    /// </summary>
    private sealed record Case(string File, Action<JsonObject> Edit, string Field, string Rule, string? Blames = null);

    /// <summary>
    /// A load ends at one exception, so an edit should break a single rule or the error may name
    /// the other one. Assigning a whole section replaces what the file had there, while indexing
    /// into a section, as with Look and SkyTop, needs that section to be in the file already. The
    /// texts quote the limits, so changing a limit in the settings means changing its case here.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["out of range"] = new("level2.json", j => j["Truck"] = new JsonObject { ["WheelRadius"] = 7 },
            "Truck.WheelRadius", "must be between 0.2 and 2 metres, was 7"),
        ["out of range in an array"] = new("level1.json", j => j["Fluids"] = new JsonObject { ["OilDrain"] = new JsonArray(0.0004, 0.0006, 0.0008, 0.001, 3, 0.0016) },
            "Fluids.OilDrain[4]", "must be between 0 and 1 per second, was 3"),
        ["wrong unit type"] = new("level1.json", j => j["Truck"] = new JsonObject { ["WheelRadius"] = "55 cm" },
            "Truck.WheelRadius", "must be a number in metres, was \"55 cm\""),
        ["fraction for a whole number"] = new("level1.json", j => j["Engine"] = new JsonObject { ["LowSpeedMinaz"] = 50.5 },
            "Engine.LowSpeedMinaz", "must be a whole number in degrees per second, was 50.5"),
        ["colour that is not one"] = new("level3.json", j => j["Look"]!["SkyTop"] = "blue",
            "Look.SkyTop", "must be a colour \"#RRGGBB\" or \"#RRGGBBAA\", was \"blue\""),
        ["unknown field"] = new("level1.json", j => j["Truck"] = new JsonObject { ["WheelRadious"] = 0.6 },
            "Truck.WheelRadious", "is not a field of TruckTuning"),
        ["field in the wrong case"] = new("level1.json", j => j["Truck"] = new JsonObject { ["wheelRadius"] = 0.6 },
            "Truck.wheelRadius", "did you mean WheelRadius?"),
        ["unknown top-level field"] = new("level2.json", j => j["FarHills"] = "#7FA7A0",
            "FarHills", "is not a field of LevelSettings"),
        ["slope limit too steep"] = new("level1.json", j => j["Road"]!["MaxSlopeDegrees"] = 30,
            "Road.MaxSlopeDegrees", "must be between 2 and 15 degrees, was 30"),
        ["wrong gear-table length"] = new("level2.json", j => j["Gearbox"] = new JsonObject { ["TopSpeed"] = new JsonArray(0, 450, 750) },
            "Gearbox.TopSpeed", "must have 13 entries (gears 0 to 12), has 3"),
        ["wrong band-table length"] = new("level3.json", j => j["Fluids"] = new JsonObject { ["Speeds"] = new JsonArray(50, 400, 800) },
            "Fluids.Speeds", "must have 6 entries (one per drain band), has 3"),
        ["gear count without a gearbox"] = new("level1.json", j => j["Gears"] = 6,
            "Gears", "must be one of 5, 8, 12, was 6"),
        ["hill missing a field"] = new("level1.json", j => ((JsonObject)j["Road"]!["Hills"]![1]!).Remove("Phase"),
            "Road.Hills[1].Phase", "must be given"),
        ["level without its number"] = new("level3.json", j => j.Remove("Number"),
            "Number", "must be given"),
        ["marks out of order"] = new("level1.json", j => j["Scenery"]!["MudTo"] = 250,
            "Scenery.MudTo", "MudFrom < MudTo < BackToState1 < Round"),
        ["note that is not text"] = new("level1.json", j => j["_why"] = 5,
            "_why", "is a note and must be a string"),
        ["unknown key"] = new("menu.json", j => j["Maps"]![0]!["Key"] = "Save Map 9",
            "Maps[0].Key", "must be a key of the store's key table (SaveKeys), was \"Save Map 9\""),
        ["level bought under another level's key"] = new("menu.json", j => j["Levels"]![2]!["BuyKey"] = "Laval2Buy",
            "Levels[2].BuyKey", "must be \"Laval3Buy\""),
        ["missing level file"] = new("menu.json", j => j["Levels"]![1]!["File"] = "level9.json",
            "Levels[1].File", "names level9.json for level 2, which is not in levels/"),
        ["row and file disagree on the number"] = new("menu.json", j => { j["Levels"]![1]!["File"] = "level3.json"; },
            "Levels[1].Number", "is 2 but level3.json is level 3"),
        ["camera size out of range"] = new("level1.json", j => j["Camera"] = new JsonObject { ["OrthographicSize"] = 100 },
            "Camera.OrthographicSize", "must be between 2 and 40 metres, was 100"),
        ["zoom off its slider"] = new("level2.json", j => j["Camera"] = new JsonObject { ["DefaultZoom"] = 30 },
            "Camera.DefaultZoom", "must lie on the zoom slider, between MinZoom (9) and MaxZoom (26), was 30"),
        ["sound louder than full"] = new("level1.json", j => j["Sounds"] = new JsonObject { ["GearGrind"] = new JsonObject { ["Volume"] = 1.5 } },
            "Sounds.GearGrind.Volume", "must be between 0 and 1 times full volume, was 1.5"),
        ["engine bed louder than full"] = new("level3.json", j => j["Sounds"] = new JsonObject { ["EngineVolume"] = 2 },
            "Sounds.EngineVolume", "must be between 0 and 1 times full volume, was 2"),
        ["clip of no length"] = new("level1.json", j => j["Sounds"] = new JsonObject { ["ShiftClick"] = new JsonObject { ["Clip"] = new JsonObject { ["Length"] = 0 } } },
            "Sounds.ShiftClick.Clip.Length", "must be above 0 and at most 60 seconds, was 0"),
        ["one number of a point out of range"] = new("level1.json", j => j["Body"] = new JsonObject { ["CabSize"] = new JsonObject { ["Y"] = 0 } },
            "Body.CabSize.Y", "must be between 0.1 and 10 metres, was 0"),
        ["wheels out of order"] = new("level2.json", j => j["Body"] = new JsonObject { ["WheelX"] = new JsonArray(-1.2, -2.4, 1.3, 2.5) },
            "Body.WheelX", "must run back to front"),
        ["three wheels"] = new("level1.json", j => j["Body"] = new JsonObject { ["WheelX"] = new JsonArray(-2.4, 1.3, 2.5) },
            "Body.WheelX", "must have 4 entries (two back wheels, then two front wheels), has 3"),
        ["emitter past its pool"] = new("level1.json", j => j["Emitters"] = new JsonObject { ["Fire4"] = new JsonObject { ["Rate"] = 200 } },
            "Emitters.Fire4.Rate", "times Lifetime (1.2 seconds) must be at most 128"),
        ["road grip below none"] = new("level3.json", j => j["Surface"] = new JsonObject { ["Friction"] = -1 },
            "Surface.Friction", "must be between 0 and 5, was -1"),
        ["night darker than the truck's lights show"] = new("level8.json", j => j["Look"]!["Night"] = 1.2,
            "Look.Night", "must be between 0 and 0.9 times, was 1.2"),
        ["weather that never comes"] = new("level4.json", j => j["Scenery"]!["WeatherOdds"] = new JsonArray(0, 0, 0),
            "Scenery.WeatherOdds", "at least one kind of weather needs a weight above 0"),
        ["two weathers"] = new("level4.json", j => j["Scenery"]!["WeatherOdds"] = new JsonArray(1, 4),
            "Scenery.WeatherOdds", "must have 3 entries (as it stands, sun, rain), has 2"),
        ["level 1 not free"] = new("menu.json", j => j["Levels"]![0]!["Price"] = 100,
            "Levels[0]", "level 1 is free"),
        ["follow link that is not a web page"] = new("menu.json", j => j["Tutorial"] = new JsonObject { ["SocialPage"] = "file:///etc/passwd" },
            "Tutorial.SocialPage", "must be an absolute http or https link, was \"file:///etc/passwd\""),
        ["wheel without ten prizes"] = new("menu.json", j => ((JsonArray)j["Wheel"]!["Prizes"]!).RemoveAt(9),
            "Wheel.Prizes", "must have 10 entries (draws 0 to 9), has 9"),
        ["a web link that is not http or https"] = new("menu.json", j => j["Flow"]!["SupporterPage"] = "file:///etc/passwd",
            "Flow.SupporterPage", "must be an absolute http or https address, was \"file:///etc/passwd\""),
        ["corner gift hidden for an empty range"] = new("level2.json", j => j["CornerGift"] = new JsonObject { ["Hidden"] = new JsonArray(75, 25) },
            "CornerGift.Hidden", "the low bound must be below the high one (which is never drawn), was 75 and 25"),
        ["no rewarded advert unit"] = new("menu.json", j => j["Adverts"]!["RewardedUnitId"] = "",
            "Adverts.RewardedUnitId", "must name the rewarded advert unit"),
        ["enum name it does not have"] = new("menu.json", j => j["Shop"]!["Exchange"]![0]!["Buys"] = "Diamonds",
            "Shop.Exchange[0].Buys", "must be one of \"Money\", \"Gems\", \"Experience\", \"Spins\", was \"Diamonds\""),
        ["a gear's engine speed ceiling at the yellow lamp's mark"] = new("level1.json", j => j["Drivetrain"] = new JsonObject
        {
            ["Rpm"] = new JsonObject
            {
                ["Rows"] = new JsonArray(Enumerable.Range(0, 13).Select(g => (JsonNode)new JsonObject
                {
                    // Only row 2 goes past the lamp's 52, with 53; the other twelve stay at 46, so
                    // the error has to point at Rows[2] and not merely at the table.
                    ["NeedelSpeed"] = 0, ["NeedelMinazSpeed"] = 14, ["NeedelPlasSpeed"] = 11, ["NeedelMaxSpeed"] = g == 2 ? 53 : 46,
                }).ToArray()),
            },
        },
            "Drivetrain.Rpm.Rows[2].NeedelMaxSpeed", "must be below the yellow load lamp's engine speed (52), was 53"),
        ["cargo a catcher does not know"] = new("level1.json", j => j["Errand"]!["Cargo"] = new JsonArray(Cargo("Piano")),
            "Errand.Cargo[0].Tag", "must be one of SmallBox, BigBox, MatelBox, Rook, Bucet, Stick, WhaterBottel, Wood, was \"Piano\""),
        ["two prices for one cargo tag"] = new("level1.json", j => j["Errand"]!["Cargo"] = new JsonArray(Cargo("Wood"), Cargo("Wood")),
            "Errand.Cargo[1].Tag", "names \"Wood\" a second time: a catcher has one price per tag"),
        ["an errand finishing before it loads"] = new("level1.json", j => j["Errand"]!["FinishAt"] = 0.1,
            "Errand.FinishAt", "must lie beyond the loading site (0.2208), was 0.1"),
        ["booths out of order"] = new("level3.json", j => j["Tolls"]!["At"] = new JsonArray(0.7, 0.4),
            "Tolls.At[1]", "booths must stand in order along the road, was 0.4 after 0.7"),
        ["destinations out of order"] = new("level2.json", j => j["Jobs"]!["Stations"] = new JsonArray(0, 0.5, 0.4, 1),
            "Jobs.Stations[2]", "must lie farther than the one before (0.5), was 0.4"),
        ["last destination short of the road's end"] = new("level1.json", j => j["Jobs"]!["Stations"] = new JsonArray(0, 0.5, 0.9),
            "Jobs.Stations[2]", "must be 1: the last destination is the road's end, was 0.9"),
        ["job sent to a destination the road lacks"] = new("level3.json", j => j["Jobs"]!["Stations"] = new JsonArray(0, 0.5, 1),
            "Jobs.Destination[9]", "must name one of the 3 destinations, was 4"),
        ["a job's pay missing"] = new("level1.json", j => ((JsonArray)j["Jobs"]!["Pay"]!).RemoveAt(15),
            "Jobs.Pay", "must have 16 entries (jobs 1 to 16), has 15"),
        ["no flat road for the barrier"] = new("level1.json", j => j["Road"]!["FlatEnd"] = 2390,
            "Road.FlatEnd", "must be between 20 and 500 metres, was 2390"),
        ["stations out of driving order"] = new("level3.json", j => j["ServiceStations"]!["Places"] = new JsonArray(0.5, 0.2),
            "ServiceStations.Places", "must be in driving order, was 0.5 before 0.2"),
        ["station off the road's end"] = new("level1.json", j => j["ServiceStations"] = new JsonObject { ["Places"] = new JsonArray(0.4, 1.2) },
            "ServiceStations.Places[1]", "must be between 0.03 and 0.97 share of the road, was 1.2"),
        ["a number in a level file where the problem is in the level file, not the menu"] = new("level2.json", j => j["Number"] = 5,
            "Levels[1].Number", "is 2 but level2.json is level 5", Blames: "menu.json"),
    };

    /// <summary>
    /// Fills in the other fields along with the tag, so that a case can fail only on the tag or on
    /// its repetition. A new object is built on each call because a JSON node can have only one
    /// parent.
    /// </summary>
    private static JsonObject Cargo(string tag) => new()
    {
        ["Tag"] = tag, ["Label"] = tag, ["Price"] = 10, ["Size"] = new JsonObject { ["X"] = 0.5, ["Y"] = 0.5 }, ["Mass"] = 10, ["Shape"] = "Box", ["Color"] = "#FFFFFF",
    };

    public static IEnumerable<object[]> Names => Cases.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Names))]
    public void The_loader_rejects_it_naming_the_file_the_field_and_the_rule(string name)
    {
        var c = Cases[name];
        _content.Edit(c.File, c.Edit);
        // Loads the whole folder rather than the one edited file, since some of the rules compare
        // the menu's rows with the level files. Throws accepts exactly ContentException, so a raw
        // JSON or file error escaping the loader fails the case.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_content.Folder));
        var file = c.Blames ?? c.File;
        Assert.Equal(file, e.File);
        Assert.Equal(c.Field, e.Field);
        // The rule needs only to contain the expected text, while the file and the field above
        // must match exactly.
        Assert.Contains(c.Rule, e.Rule);
        // Fixes the layout of the message as file, field and rule parted by colons, for example
        // "level1.json: Gears: must be one of 5, 8, 12, was 6".
        Assert.StartsWith($"{file}: {c.Field}: ", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_json_is_rejected_by_name()
    {
        // The text breaks off after a comma. It is written directly because ContentCopy.Edit
        // parses the file and writes it back, so it could produce only valid JSON.
        File.WriteAllText(Path.Combine(_content.Folder, ContentLoader.LevelsFolder, "level2.json"), "{ \"Number\": 2, ");
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_content.Folder));
        Assert.Equal("level2.json", e.File);
        Assert.Contains("is not valid JSON", e.Message);
    }

    [Fact]
    public void A_missing_menu_file_is_rejected_by_name()
    {
        File.Delete(Path.Combine(_content.Folder, ContentLoader.MenuFile));
        // A missing file must also surface as a ContentException naming it, not as the file
        // system's own exception.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_content.Folder));
        Assert.Equal("menu.json", e.File);
        Assert.Contains("is missing", e.Message);
    }
}

/// <summary>A copy of the game's content folder in a temporary folder, to edit one file at a time.</summary>
internal sealed class ContentCopy : IDisposable
{
    /// <summary>
    /// The folder is created by this initializer, before the constructor body runs, and gets a
    /// unique name after the prefix, so copies made by tests running side by side do not collide.
    /// </summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("volkarra-content-").FullName;

    public ContentCopy()
    {
        var from = ContentLoader.DefaultFolder;
        foreach (var f in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            // Keeps each file's path relative to the content folder, so that level files land in
            // the same subfolder of the copy, where the loader looks for them.
            var to = Path.Combine(Folder, Path.GetRelativePath(from, f));
            // File.Copy does not create directories, so the target's must exist first; creating
            // one that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
    }

    /// <summary>
    /// The menu file sits at the top of the folder, and any other name is taken to be a level file.
    /// Whether the file exists is not checked.
    /// </summary>
    public string PathOf(string file) =>
        file == ContentLoader.MenuFile ? Path.Combine(Folder, file) : Path.Combine(Folder, ContentLoader.LevelsFolder, file);

    /// <summary>
    /// Parses the file, lets the caller change the tree in place and writes it back. The file must
    /// already hold a JSON object, and edits add up when it is called again on the same copy.
    /// </summary>
    public void Edit(string file, Action<JsonObject> edit)
    {
        var json = JsonNode.Parse(File.ReadAllText(PathOf(file)))!.AsObject();
        edit(json);
        File.WriteAllText(PathOf(file), json.ToJsonString());
    }

    /// <summary>
    /// Loads just this one level file after the edit, without the menu, so rules between the two
    /// are not part of the result. The edit stays on disk.
    /// </summary>
    public LevelSettings Level(string file, Action<JsonObject> edit)
    {
        Edit(file, edit);
        return ContentLoader.LoadLevel(PathOf(file));
    }

    /// <summary>
    /// The copy has files and a subfolder in it, and a delete that is not recursive would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

/// <summary>Applying a tuning only sets values: the sources it sets must be there already.</summary>
public class TuningApplyTests
{
    [Fact]
    public void The_ignition_tuning_adds_no_sound_sources_and_says_which_are_missing()
    {
        var g = new GameFixture();
        // The scene holds only the two components, with no audio sources, so both ApplyTo calls
        // start with their sources missing.
        var s = new Volkarra.Engine.Core.Scene(g.Host, 90, "Bare");
        var layers = s.CreateObject("EngineLayers").AddComponent<Volkarra.Game.truck.TruckSoundSystem>();
        var horn = s.CreateObject("Horn").AddComponent<Volkarra.Game.truck.HornCuntroller>();
        var tune = LevelSettings.Default.Ignition;

        // The first message has to name the unfilled field, the second the object without a
        // source, in quotes, so a maintainer can tell what to add and where.
        Assert.Contains("rpmClips", Assert.Throws<InvalidOperationException>(() => tune.ApplyTo(layers)).Message);
        Assert.Contains("\"Horn\"", Assert.Throws<InvalidOperationException>(() => tune.ApplyTo(horn)).Message);
        // A refused call must leave nothing behind: neither object may have gained an audio
        // source.
        Assert.Null(layers.GameObject.GetComponent<Volkarra.Engine.Media.AudioSource>());
        Assert.Null(horn.GameObject.GetComponent<Volkarra.Engine.Media.AudioSource>());

        // Adds one source per layer clip, all on the same object. Once the array is as long as the
        // tuning's list, the same call succeeds, and the clips must come out in the tuning's
        // order.
        layers.rpmClips = tune.EngineLayers.Select(_ => layers.GameObject.AddComponent<Volkarra.Engine.Media.AudioSource>()).ToArray();
        tune.ApplyTo(layers);
        Assert.Equal(tune.EngineLayers, layers.rpmClips.Select(c => c.Clip));
        Assert.All(layers.rpmClips, c => Assert.True(c.Loop));
    }

    [Fact]
    public void The_desktop_clutch_setting_is_on_by_default()
    {
        Assert.True(ClutchTuning.Default.IsPreesd);
        // Checked on each drivetrain preset as well as on the default, because a preset carries
        // its own clutch tuning and could differ from it.
        Assert.All(DrivetrainTuning.All, d => Assert.True(d.Clutch.IsPreesd));
    }
}
