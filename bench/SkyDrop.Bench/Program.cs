using BenchmarkDotNet.Running;
using SkyDrop.Bench;

// Whole-program runs first: `-- render [--scene NAME] [--frames N] [--size WxH] [--screenshot FILE]`.
if (args is ["render", ..])
{
    return RenderBench.Run(args[1..]);
}

// Two screenshots compared pixel by pixel: `-- image-diff A.png B.png [threshold]`.
if (args is ["image-diff", ..])
{
    return ImageDiff.Run(args[1..]);
}

// Resident memory over windowed scene reloads: `-- scene-reload [--loads N] [--scene A] [--other B]`.
if (args is ["scene-reload", ..])
{
    return SceneReloadBench.Run(args[1..]);
}

// The shooter's scripted quality runs: `-- shooter-quality [melee|duel|stand|speed|all]`.
if (args is ["shooter-quality", ..])
{
    return ShooterQuality.Run(args[1..]);
}

// Whole battles by the scripted player: `-- battle-soak [matches] [first seed]`;
// the pacing of matches over many seeds: `-- match-pacing [seeds] [first seed] [map…]`;
// the battle frame and the battle scenes' loads: `-- battle-frame`, `-- battle-load`.
if (args is ["battle-soak", ..])
{
    return BattleSoak.Run(args[1..]);
}
if (args is ["match-pacing", ..])
{
    return MatchPacing.Run(args[1..]);
}
if (args is ["battle-frame", ..])
{
    return BattleBench.Frame(args[1..]);
}
if (args is ["battle-to-menu", ..])
{
    return BattleBench.ToMenu(args[1..]);
}
if (args is ["battle-load", ..])
{
    return BattleBench.Load(args[1..]);
}

// Percentiles of cross-map path queries: `-- nav-p95 [count]`.
if (args is ["nav-p95", ..])
{
    return NavigationBench.Percentiles(args[1..]);
}

// The walkable-data build of each map, time and bytes: `-- nav-build [runs]`.
if (args is ["nav-build", ..])
{
    return NavBuildBench.Run(args[1..]);
}

// Start to first frame against the window library's smallest program: `-- startup [runs]`.
if (args is ["startup", ..])
{
    return StartupRatio.Run(args[1..]);
}

// The click on 开始游戏 to the battle's first frame, windowed: `-- load-windowed [runs]`.
if (args is ["load-windowed", ..])
{
    return WindowedLoadBench.Run(args[1..]);
}

// A battle map's meshes made ready for the card, on one thread: `-- mesh-prepare [runs]`.
if (args is ["mesh-prepare", ..])
{
    return MeshPrepareBench.Run(args[1..]);
}

// Battle map build times and their longest step: `-- map-build [runs]`.
if (args is ["map-build", ..])
{
    return MapBuildBench.Run(args[1..]);
}

// The saves under kill -9: `-- kill-harness [kills per transaction] [parallel] [seed]`; its child: `-- kill-child`.
if (args is ["kill-harness", ..])
{
    return KillHarness.Run(args[1..]);
}
if (args is ["kill-child", ..])
{
    return KillHarness.Child(args[1..]);
}

// One save while another program holds the store: `-- held-store [saves]`.
if (args is ["held-store", ..])
{
    return HeldStoreBench.Run(args[1..]);
}

// Salvage of damaged stores, kept values and times: `-- salvage-table`.
if (args is ["salvage-table", ..])
{
    return SalvageTable.Run(args[1..]);
}

// Every benchmark class in this assembly is listed; pick with --filter, e.g.
//   dotnet run -c Release --project bench/SkyDrop.Bench -- --filter '*Store*'

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
