/*
 * Tries the hand-timed runs in turn and hands whatever matches none, including --level-frames or a
 * two-part --blast-frames whose number does not parse, to BenchmarkDotNet's switcher with the
 * arguments as given.
 */
using BenchmarkDotNet.Running;
using Stillshot.Bench;

if (args is ["--blast-frames"]) BlastFrames.Run();
else if (args is ["--crowded-levels"]) CrowdedLevels.Run();
else if (args is ["--fuzzed-loads", ..]) FuzzedLoads.Run(args.Length > 1 && int.TryParse(args[1], out int cases) ? cases : FuzzedLoads.DefaultCases);
else if (args is ["--blast-frames", var warm] && int.TryParse(warm, out int warmUps)) BlastFrames.Run(warmUps);
else if (args is ["--level-frames", var level, ..] && int.TryParse(level, out int index))
    LevelFrames.Run(index, args.Length > 2 && int.TryParse(args[2], out int frames) ? frames : LevelFrames.DefaultFrames);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
