using BenchmarkDotNet.Running;
using Swarmline.Bench;

// "soak" plays level after level and reports transition times and memory; anything else goes to
// BenchmarkDotNet: every benchmark class in this assembly, picked with --filter, e.g. --filter *Frame*.
if (args.Length > 0 && args[0] == "soak") return LevelSoak.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
