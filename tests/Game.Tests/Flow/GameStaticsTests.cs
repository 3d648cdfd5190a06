/*
 * Reads the static fields of the game and core assemblies by reflection and compares each with its
 * expected default. NotAtDefault walks the fields from StaticFields and returns the names that
 * differ, using Defaults where zero is wrong and BuiltOnce for filled tables that are allowed. One
 * test compares that list during a run and after its disposal, and another after the bootstrap is
 * configured over a run still standing. The silo test instead reads an event's subscribers through
 * Listeners. The statics are shared by the whole process, so these tests share a collection with
 * the others that touch them.
 */
using System.Collections;
using System.Reflection;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Flow;

/// <summary>
/// Every static field of the game and its core library, found by reflection so that a new one is
/// checked without anyone listing it: after a played run is reset, each is back at its default.
/// </summary>
[Collection("GameStatics")]
public sealed class GameStaticsTests
{
    /// <summary>Statics whose default is not the type's zero.</summary>
    private static readonly Dictionary<string, Func<object?>> Defaults = new(StringComparer.Ordinal)
    {
        [$"{typeof(UpgradeValues).FullName}.{nameof(UpgradeValues.SiloFillSpeed)}"] = () => -1f,
        [$"{typeof(UpgradeValues).FullName}.{nameof(UpgradeValues.WaterTruckCapacity)}"] = () => -1f,
        [$"{typeof(UpgradeValues).FullName}.{nameof(UpgradeValues.VolunteerRecruitmentSpeed)}"] = () => -1f,
        [$"{typeof(UpgradeValues).FullName}.{nameof(UpgradeValues.FiremanCount)}"] = () => -1,
        [$"{typeof(UpgradeValues).FullName}.{nameof(UpgradeValues.VolunteerWaitCount)}"] = () => -1,
        [$"{typeof(PublisherExtension).FullName}.s_source"] = () => RemoteConfigSource.Empty,
    };

    /// <summary>Read-only tables built once from the code itself; nothing writes them after the type starts.</summary>
    private static readonly HashSet<string> BuiltOnce = new(StringComparer.Ordinal)
    {
        "_QuillCore.Scripts.Registry.CollisionFactory.Handlers",
        "_QuillCore.Scripts.Registry.TagHelper._tagNames",
        "_QuillCore.Scripts.Remote.RemoteRanges.Ranges",
        $"{typeof(PublisherEvents).FullName}.{nameof(PublisherEvents.AttributionDict)}",
        $"{typeof(RunTally).FullName}.{nameof(RunTally.TimelineFigures)}",
        $"{typeof(SoundBook).FullName}.{nameof(SoundBook.Recipes)}",
        "_Game.Scripts.Scenes.Hud.StageBarBuilder.StepPlaces",
    };

    [Fact]
    public void AfterAPlayedRunEveryStaticIsBackAtItsDefault()
    {
        // Declared outside the using block because the names must be gathered while the run is
        // alive; disposing it resets the statics.
        List<string> dirty;
        using (var game = GameHarness.Build().WithGameScene("GameScene", autoplay: true).Start())
        {
            game.RunUntil(() => EconomyStats.ZonesCompleted >= 1, 300, "a zone paid by the autoplayer");
            dirty = NotAtDefault();
        }

        // The walk must have seen the run leave its marks, or finding nothing afterwards proves nothing.
        Assert.Contains($"{typeof(UpgradeValues).FullName}.{nameof(UpgradeValues.OnWaterFillAllAction)}", dirty);
        Assert.Contains("_Game.Scripts.City.AreaHelper.s_allAreaDict", dirty);
        Assert.Contains("_QuillCore.Scripts.Registry.Singleton.s_world", dirty);
        Assert.Contains("_Game.Scripts.Flow.PersistentData.s_folder", dirty);
        Assert.Contains($"{typeof(EconomyStats).FullName}.{nameof(EconomyStats.ZonesCompleted)}", dirty);
        // The harness has been disposed by now, so a name still listed here is state that outlived
        // its run.
        Assert.Empty(NotAtDefault());
    }

    /// <summary>A world dropped whole never destroys its silos, so only a reset keeps them off the next world's upgrade event.</summary>
    [Fact]
    public void ASecondGameHearsTheFillAllUpgradeOnlyInItsOwnSilos()
    {
        // The second pass is the one that matters: a silo left subscribed by the first world would
        // show up among its listeners.
        for (var run = 0; run < 2; run++)
        {
            using var game = GameHarness.Build().WithGameScene("GameScene").Start();
            // Inactive silos are included because they subscribe too, and the count below must
            // match exactly.
            var silos = game.World.FindObjectsOfType<Silo>(includeInactive: true).Cast<object>().ToHashSet();
            var listeners = Listeners(typeof(UpgradeValues), nameof(UpgradeValues.OnWaterFillAllAction));
            Assert.NotEmpty(silos);
            Assert.All(listeners, target => Assert.Contains(target, silos));
            // Together with the check above, this also catches a silo that failed to subscribe,
            // which would leave the listener count short.
            Assert.Equal(silos.Count, listeners.Count);
        }
    }

    [Fact]
    public void TheBootstrapStartsARunFromNothingTheLastRunLeft()
    {
        // This run is still undisposed when Configure is called below, so its marks are in the
        // statics and Configure itself has to clear them.
        using var game = GameHarness.Build().WithGameScene("GameScene", autoplay: true).Start();
        game.RunUntil(() => EconomyStats.ZonesCompleted >= 1, 300, "a zone paid by the autoplayer");
        using var data = new TempDataFolder();

        GameBootstrap.Configure(new Emberline.Platform.World(2), data.Folder, null);

        // What the bootstrap binds for the new run, and nothing else.
        var bound = new[]
        {
            "_QuillCore.Scripts.Registry.Singleton.s_world",
            "_Game.Scripts.Flow.PersistentData.s_folder",
            "_Game.Scripts.Flow.PersistentData.s_log",
            "_Game.Scripts.Flow.PersistentData.s_progress",
            "_QuillCore.Scripts.Remote.PublisherExtension.s_source",
            "_QuillCore.Scripts.Analytics.Orrin.s_sink",
        };
        // Both sides are sorted because reflection order carries no meaning. The match is exact,
        // so an extra leftover fails as surely as a missing binding.
        Assert.Equal(bound.Order(StringComparer.Ordinal), NotAtDefault().Order(StringComparer.Ordinal));
    }

    private static List<string> NotAtDefault()
    {
        var found = new List<string>();
        foreach (var (name, field) in StaticFields())
        {
            var value = field.GetValue(null);
            if (field.IsInitOnly)
            {
                // A readonly field cannot be reassigned, so only its contents can carry state
                // over: a collection with entries counts as dirty unless it is listed in
                // BuiltOnce. Arrays are passed over, since their length says nothing about whether
                // they were written.
                if (value is ICollection { Count: > 0 } and not Array && !BuiltOnce.Contains(name))
                {
                    found.Add(name);
                }

                continue;
            }

            // Values are compared boxed, so the type must match as well as the number: an int
            // field at -1 equals a default of -1 but not -1f, which is why Defaults mixes the two.
            var expected = Defaults.TryGetValue(name, out var make) ? make() : ZeroOf(field.FieldType);
            if (!Equals(value, expected))
            {
                found.Add(name);
            }
        }

        return found;
    }

    private static IEnumerable<(string Name, FieldInfo Field)> StaticFields()
    {
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var assembly in new[] { typeof(GameManager).Assembly, typeof(Singleton).Assembly })
        {
            // Open generic types are skipped because their static fields have no value to read
            // until type arguments are given. Names with '<' belong to closure and lambda cache
            // types, whose cached delegates would look like leftover state.
            foreach (var type in assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition && !t.Name.Contains('<', StringComparison.Ordinal)))
            {
                // Constants are left out: they can't change, yet a non-zero one would be reported
                // as dirty. DeclaredOnly keeps an inherited field from being listed under a second
                // type.
                foreach (var field in type.GetFields(all).Where(f => !f.IsLiteral))
                {
                    yield return ($"{type.FullName}.{Plain(field.Name)}", field);
                }
            }
        }
    }

    // An auto-property's field is named "<Name>k__BackingField".
    private static string Plain(string fieldName) =>
        fieldName.StartsWith('<') ? fieldName[1..fieldName.IndexOf('>', StringComparison.Ordinal)] : fieldName;

    /// <summary>
    /// Gives a boxed zero for value types, so that Equals compares like with like; reference types
    /// and their fields start at null.
    /// </summary>
    private static object? ZeroOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static List<object> Listeners(Type owner, string eventName)
    {
        // A field-like event is backed by a private field of the same name, which is why the
        // lookup asks for NonPublic.
        var field = owner.GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)!;
        var handler = (Delegate?)field.GetValue(null);
        // An event without subscribers is null and yields an empty list.
        return handler?.GetInvocationList().Select(d => d.Target!).ToList() ?? new List<object>();
    }
}
