using Bench.Scaling;
using BenchmarkDotNet.Running;

// "--scale [tap|frame|create|save|launch ...]" checks the scaling figures against their goals in one quick
// pass; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "--scale")
    return ScaleRun.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
