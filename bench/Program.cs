/*
 * Finds the concrete IBenchmark types in this assembly by reflection and runs the one named by the
 * first argument, so a new benchmark needs only a parameterless constructor and a unique Name.
 */
using System.Reflection;
using Velkaro.Bench;

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || benchmarks.All(b => b.Name != args[0]))
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- NAME [options]");
    Console.Error.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Select(b => b.Name)));
    return 2;
}

// The name is cut off, so a benchmark sees only its own options.
return benchmarks.First(b => b.Name == args[0]).Run(args[1..]);
