using BenchmarkDotNet.Running;
using Curbside.Bench;

// "frames ..." times whole frames in a window; "physics" is a quick physics step figure; "vehicle" the car's
// step beside a bare Jitter2 car; "headless" how many times real time one thread simulates real courses;
// anything else goes to BenchmarkDotNet (e.g. --filter '*').
if (args.Length > 0 && args[0] == "frames") return FrameBenchmark.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "physics")
{
    PhysicsStepBenchmark.RunQuick(Console.Out);
    return 0;
}
if (args.Length > 0 && args[0] == "vehicle")
{
    VehicleStepBenchmark.RunQuick(Console.Out);
    VehicleStepBenchmark.RunQuick(Console.Out, loose: true);
    VehicleStepBenchmark.RunBesideReference(Console.Out);
    return 0;
}
if (args.Length > 0 && args[0] == "handling") return HandlingBenchmark.Run(args[1..], Console.Out);
if (args.Length > 0 && args[0] == "headless")
{
    HeadlessSpeedBenchmark.Run(Console.Out, args.Length > 2 && args[1] == "--rounds" && int.TryParse(args[2], out int rounds) && rounds > 0 ? rounds : 1);
    return 0;
}
if (args.Length == 0)
{
    Console.WriteLine("Usage: Curbside.Bench frames [--scene NAME] [--level N] [--frames N] [--size WxH] [--shadows off|low|high] [--msaa 0|4] [--mirror | --reference]");
    Console.WriteLine("       Curbside.Bench physics");
    Console.WriteLine("       Curbside.Bench vehicle");
    Console.WriteLine("       Curbside.Bench headless [--rounds N]");
    Console.WriteLine("       Curbside.Bench handling [--car 1-6] [--jobs N] [--only tap|spin|coast|circle|kerb|impact]");
    Console.WriteLine("       Curbside.Bench --filter '*'    (BenchmarkDotNet)");
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
