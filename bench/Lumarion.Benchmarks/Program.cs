/*
 * Sends a first argument of cold, physics or budget to its own runner, anything else to
 * BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Lumarion.Benchmarks;

if (args.Length > 0 && args[0] == "cold")
{
    return ColdStartRun.Run(args);
}

if (args.Length > 0 && args[0] == "physics")
{
    return PhysicsPairRun.Run(args);
}

if (args.Length > 0 && args[0] == "budget")
{
    return BudgetRun.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
