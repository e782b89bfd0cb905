/*
 * Checks that a reference yields its own constant or the value of a linked variable asset, with
 * the variable created in memory in one test and loaded from a JSON file in the other.
 */
using Velkaro.Engine;
using Velkaro.Game.Leftovers.Pools;

namespace Velkaro.Game.Tests.Leftovers.Pools;

public sealed class VariableReferenceTests
{
    [Theory]
    [InlineData(true, Ease.OutBounce, Ease.Linear)]
    [InlineData(false, Ease.OutBounce, Ease.OutBounce)]
    [InlineData(false, null, Ease.Linear)]
    public void An_ease_reference_reads_its_constant_or_its_variable(bool useConstant, Ease? variable, Ease expected)
    {
        using var engine = new GameEngine(new EngineOptions());
        var reference = new EaseReference { useConstant = useConstant };
        // The null case leaves variable unset while useConstant is false, and the reference must
        // then give Ease.Linear rather than throw.
        if (variable is { } ease)
        {
            reference.variable = DataAsset.CreateInstance<EaseVariable>();
            reference.variable.Value = ease;
        }
        Assert.Equal(expected, reference.Value);
    }

    [Fact]
    public void A_float_reference_reads_from_a_variable_file()
    {
        // The GUID gives each run its own folder, so runs side by side cannot delete one another's
        // content.
        var content = Path.Combine(Path.GetTempPath(), "velkaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "Resources"));
            File.WriteAllText(Path.Combine(content, "Resources", "Gravity.json"), """{ "Value": 9.5 }""");
            // Declared inside the try, the engine is disposed before the finally block deletes the
            // folder it reads from.
            using var engine = new GameEngine(new EngineOptions { ContentFolder = content });
            var reference = new FloatReference { useConstant = false, variable = Resources.Load<FloatVariable>("Gravity") };
            Assert.Equal(9.5f, reference.Value);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
