namespace Velkaro.Bench;

/// <summary>One benchmark, chosen by name on the command line: <c>dotnet run -c Release --project bench -- NAME</c>.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the benchmark, prints its figures and returns the process exit code.</summary>
    int Run(string[] args);
}
