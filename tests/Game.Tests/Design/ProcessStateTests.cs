using System.Reflection;
using System.Runtime.CompilerServices;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Design;

public class ProcessStateTests
{
    /// <summary>Kinds of object a static may keep across game worlds, because nothing of a world is in them.</summary>
    private static readonly HashSet<string> KeptKinds =
    [
        // Declarations built once: how a record is laid out in streams and the library its files claim.
        "Overtake.Engine.Records.RecordShape`1",
        "Overtake.Engine.Records.RecordLibrary",
        // A record file's name; every world loads the file before it saves it (saving needs the record only the
        // load makes) and the load finds out afresh what the slot knows of its file.
        "Overtake.Engine.Records.RecordSlot`1",
        // Waits of fixed length, shared by every routine that waits them.
        "Overtake.Engine.WaitSeconds",
        "Overtake.Engine.WaitRealSeconds",
        // Fixed serializer settings, and the property names the build-time JSON contracts encode once.
        "System.Text.Json.JsonSerializerOptions",
        "System.Text.Json.JsonEncodedText",
        // Meshes are built once and never changed: every world draws the same shapes.
        "Overtake.Engine.Rendering.Mesh",
        // A bare object is only ever a lock.
        "System.Object",
    ];

    /// <summary>Caches that depend on nothing of a world: kept on purpose, named one by one.</summary>
    private static readonly HashSet<string> KeptFields =
    [
        // Money texts by amount and the culture they were made in.
        "Money.Texts",
        "Money._textsCulture",
        // Route meshes by route.
        "Overtake.Game.Design.IdleTrack.RouteLooks._cache",
        // Race road meshes by road, and the race offer stage's meshes.
        "Overtake.Game.Design.Race.RaceRoadLooks.Meshes",
        "Overtake.Game.Design.Race.RaceOfferScreen._floors",
        // Small numbers, race clock times, laps and speeds as text, made once.
        "RaceTexts.Numbers",
        "RaceTexts.Clocks",
        "RaceTexts.LapTexts",
        "RaceTexts.Speeds",
        // The six garage parts as data: limits, price lists and views, picked from whatever car or camera is asked.
        "GarageParts.Rows",
        // The reminders' channel: names and an importance, the same for every world.
        "Halcyr.NotificationManager.Channel",
        // The sound effects' recipes by cue: tones and envelopes, the same for every world.
        "Overtake.Game.Design.SoundRecipes.All",
    ];

    private static bool IsKeptKind(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Color)) return true;
        if (t.IsValueType && t.Namespace == "System.Numerics") return true;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>)) return t.GetGenericArguments().All(IsKeptKind);
        if (t.IsArray) return IsKeptKind(t.GetElementType()!) || IsContentRecord(t.GetElementType()!);
        var definition = t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (definition.FullName != null && KeptKinds.Contains(definition.FullName)) return true;
        return IsImmutableData(t, depth: 0);
    }

    /// <summary>Plain data that cannot change once made (a record of names and numbers): every field read-only and itself kept.</summary>
    private static bool IsImmutableData(Type t, int depth)
    {
        if (depth > 4 || t.IsInterface || t.IsAbstract || t.IsArray || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(Component).IsAssignableFrom(t) || typeof(SceneObject).IsAssignableFrom(t) || typeof(DataAsset).IsAssignableFrom(t)) return false;
        if (t.Assembly != typeof(MAJORMANAGER).Assembly) return false;
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly) return false;
                var kind = field.FieldType;
                bool kept = kind.IsPrimitive || kind.IsEnum || kind == typeof(string) || kind == typeof(Color)
                    || (kind.IsValueType && kind.Namespace == "System.Numerics") || IsImmutableData(kind, depth + 1);
                if (!kept) return false;
            }
        }
        return true;
    }

    /// <summary>A designer's table entry (a car model, a route, a card's look): plain data of the Design folder, no scene object.</summary>
    private static bool IsContentRecord(Type t) =>
        t.Namespace?.StartsWith("Overtake.Game.Design", StringComparison.Ordinal) == true
        && !typeof(Component).IsAssignableFrom(t) && !typeof(SceneObject).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t);

    /// <summary>Every static field of the game that refers to something not kept on purpose.</summary>
    private static List<string> Leftovers()
    {
        var left = new List<string>();
        foreach (var type in typeof(MAJORMANAGER).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                var value = field.GetValue(null);
                if (value == null || IsKeptKind(value.GetType())) continue;
                // A read-only list of kept kinds, built once (the remote configuration's key table).
                if (field.IsInitOnly && value is System.Collections.IEnumerable and not System.Collections.IDictionary
                    && value.GetType().IsGenericType && value.GetType().GetGenericArguments().All(IsKeptKind)) continue;
                string name = type.FullName + "." + field.Name;
                if (!KeptFields.Contains(name)) left.Add($"{name} ({value.GetType().Name})");
            }
        }
        return left;
    }

    [Fact]
    public void After_a_reset_no_static_field_of_the_game_holds_anything_of_an_earlier_world()
    {
        using (var game = new TestGame())
        {
            game.RunPastLogo();
            MAJORMANAGER.instance!.GoToGarageGameplay();
            game.Run(0.5f);
            MAJORMANAGER.instance.GoToClickerGameplay();
            game.Run(6f);
        }

        ProcessState.Reset();

        var left = Leftovers();
        Assert.True(left.Count == 0, "not cleared by ProcessState.Reset(): " + string.Join(", ", left));
    }

    [Fact]
    public void An_instance_left_behind_is_found()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        var manager = MAJORMANAGER.instance;
        ProcessState.Reset();
        MAJORMANAGER.instance = manager;
        try
        {
            Assert.Contains("MAJORMANAGER.instance (MAJORMANAGER)", Leftovers());
        }
        finally
        {
            MAJORMANAGER.instance = null;
        }
    }
}
