using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using SkyDrop.Engine;
using SkyDrop.Engine.Hub;

namespace SkyDrop.Desktop.Tests.Architecture;

/// <summary>
/// State that outlives a scene lives in few, named places: the engine's one hub, the game's
/// singletons and saved-game data, and a short list of process-wide settings. Everything else
/// belongs to the engine, to a scene, or is passed in. This check finds every static that can
/// change after start-up — a field that is not read-only, a read-only field of a collection type
/// that can be added to, or a read-only field holding one of the program's own objects whose
/// fields can change — and fails on one missing from the lists below, so that a new one is a
/// decision made here, not an accident.
/// </summary>
public class StaticStateTests
{
    /// <summary>The running engine: every engine system, the frame's time and the wall clock are reached through it.</summary>
    static readonly string[] Hub = ["EngineCore.current"];

    /// <summary>The game's singletons, its saved-game data and the host's handles, as the game's design names them.</summary>
    static readonly string[] Singletons =
    [
        "AudioController.Instance", "AudioSound.Instance", "BGM.Instance", "GameManager.Instance",
        "GamePlayManager.Instance", "TipPanel.Instance", "UIManager.Instance",
        "MonoSingletonBase.instance", "SingletonBase.instance",
        // The build settings and the file they are read from (--build-setting), which a new file resets.
        "BuildSetting._instance", "BuildSetting.sourceFile",
        "GameData.gameMode", "GameData.gameMap", "GameData.gameCount", "GameData.allGameCount", "GameData.hasGetFirstGift",
        "ADInterface.androidJC", "ADInterface.andoridJO", "ADInterface.Toast",
        "CollectInfoEvent.Is_Umeng_Event", "CollectInfoEvent.ajc", "CollectInfoEvent.ajo",
    ];

    /// <summary>
    /// The rest, each process-wide and kept short: it must hold fewer than <see cref="FewerThan"/>.
    /// Caches of what a type or a file holds live in the engine (an <c>EngineLocal</c>, the object
    /// system) or in the object that reads them; fixed tables are frozen.
    /// </summary>
    static readonly string[] Others =
    [
        // What the run shares engine after engine: log sinks, saved store, assets and what was
        // read from them, random numbers, the profile folder crashes are reported in.
        "EngineCore.Process",
        // The registry that clears all of these, and the slot counter of scene and engine values.
        "StaticState.Resets", "SceneLocalSlots.made",
        // Counters that only grow, telling objects and transform changes apart.
        "GameObject.nextSerial", "Transform.nextStamp",
    ];

    const int FewerThan = 10;

    [Fact]
    public void Only_the_listed_statics_can_change()
    {
        var found = MutableStatics();
        var listed = Hub.Concat(Singletons).Concat(Others).ToHashSet();
        var unexpected = found.Where(f => !listed.Contains(f)).Order().ToList();
        Assert.True(unexpected.Count == 0,
            "Statics that can change but are in no list (make them the engine's or the scene's, pass them in, or list them with a reason):\n"
            + string.Join("\n", unexpected));
        var gone = listed.Where(a => !found.Contains(a)).Order().ToList();
        Assert.True(gone.Count == 0, "Listed statics that no longer exist (drop them from the list):\n" + string.Join("\n", gone));
        Assert.True(Others.Length < FewerThan, $"{Others.Length} process-wide statics; fewer than {FewerThan}, please");
    }

    internal static readonly Assembly[] ProgramAssemblies =
    [
        typeof(GameEngine).Assembly,
        typeof(SkyDrop.Kits.Shooter.ShooterKit).Assembly,
        typeof(SkyDrop.Game.Core.GameData).Assembly,
        typeof(SkyDrop.Desktop.App.GameApp).Assembly,
    ];

    /// <summary>"Type.field" of each static that can change, auto-properties by their property's name.</summary>
    internal static HashSet<string> MutableStatics()
    {
        var result = new HashSet<string>();
        foreach (var assembly in ProgramAssemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.FullName!.Contains('<'))
                {
                    continue;
                }
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || (f.IsInitOnly && !CanGrow(f.FieldType) && !HoldsChangeableObject(f.FieldType)))
                    {
                        continue;
                    }
                    var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
                    result.Add(Name(type) + "." + name);
                }
            }
        }
        return result;
    }

    // A read-only list, dictionary or set type cannot be added to through the field; neither can
    // an array (the game's authored tables: prices, sectors, plan rows) or a frozen table.
    static bool CanGrow(Type t) =>
        !t.IsArray && !t.IsInterface && !t.IsValueType && t != typeof(string)
        && t.Namespace is not ("System.Collections.Frozen" or "System.Collections.Immutable")
        && (typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t)
            || t.GetInterfaces().Any(static i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)));

    // One of the program's own classes with a field that can change, so that state is not hidden
    // behind a read-only field. Not counted: scene and engine values (what they hold is the
    // scene's or the engine's; the one kept while no engine runs is cleared with the static
    // state) and the generated JSON readers (caches of the serializer's own).
    static bool HoldsChangeableObject(Type t)
    {
        if (t.IsValueType || t.IsInterface || !ProgramAssemblies.Contains(t.Assembly)
            || IsA(t, typeof(LocalValue<>)) || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(t))
        {
            return false;
        }
        for (var c = t; c is not null && ProgramAssemblies.Contains(c.Assembly); c = c.BaseType)
        {
            if (c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(static f => !f.IsInitOnly))
            {
                return true;
            }
        }
        return false;
    }

    static bool IsA(Type t, Type openGeneric)
    {
        for (var c = t; c is not null; c = c.BaseType)
        {
            if (c.IsGenericType && c.GetGenericTypeDefinition() == openGeneric)
            {
                return true;
            }
        }
        return false;
    }

    static string Name(Type t)
    {
        var n = t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] : t.Name;
        return t.DeclaringType is null ? n : Name(t.DeclaringType) + "." + n;
    }
}
