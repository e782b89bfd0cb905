namespace Velkaro.EndToEnd.Tests;

/// <summary>raylib has one window per process: the tests that open it run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
