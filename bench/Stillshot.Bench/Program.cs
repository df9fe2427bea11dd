using BenchmarkDotNet.Running;
using Stillshot.Bench;

if (args is ["--blast-frames"]) BlastFrames.Run();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
