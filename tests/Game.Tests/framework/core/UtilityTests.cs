/*
 * Tests the reflection helpers in Utility, which find types by name, read singleton members
 * through a static property, create objects, and list derived types and constants. The nested
 * probe classes are the targets, so renaming one of them or its members breaks the strings used
 * here.
 */
using Velkaro.Game.Framework.Core.Helpers;
using Velkaro.Game.Framework.Core.Scheduling;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class UtilityTests
{
    /// <summary>
    /// Offers one property, one field and one method, a target for each of the three singleton
    /// helpers.
    /// </summary>
    public sealed class SalaryProbe : LazySingleton<SalaryProbe>
    {
        public int WeekSalary { get; set; } = 250;
        public int bonus = 5;

        public int Times(int factor) => WeekSalary * factor;
    }

    public class ProbeBase
    {
        public const string First = "first";
        /// <summary>
        /// An int among the string constants, there to be filtered out when string values are asked
        /// for.
        /// </summary>
        public const int NotText = 3;
    }

    public sealed class ProbeChild : ProbeBase
    {
        public const string Second = "second";
    }

    /// <summary>
    /// Reflection joins a nested type to its outer class with "+", not with a dot.
    /// </summary>
    private const string ProbeName = "Velkaro.Game.Tests.Framework.Core.UtilityTests+SalaryProbe";

    [Theory]
    [InlineData("ActionLoader", true)]
    [InlineData("Velkaro.Game.Framework.Core.Scheduling.ActionLoader", true)]
    [InlineData("ActionLoa", false)]
    [InlineData("Scheduling.ActionLoader", false)]
    public void TypeExists_matches_a_short_or_a_full_name_exactly(string name, bool expected)
        => Assert.Equal(expected, Utility.TypeExists(name));

    [Fact]
    public void A_manager_member_is_read_through_its_static_instance()
    {
        using var fx = new CoreFixture();
        // No SalaryProbe exists yet, so the result is the default of int and not an exception.
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>(ProbeName, "WeekSalary", "Instance"));

        fx.Add<SalaryProbe>();
        Assert.Equal(250, Utility.GetSingletonPropertyResult<int>(ProbeName, "WeekSalary", "Instance"));
        Assert.Equal(5, Utility.GetSingletonFieldResult<int>(ProbeName, "bonus", "Instance"));
        // Arguments after the instance name go to the method: 250 * 3 = 750.
        Assert.Equal(750, Utility.GetSingletonMethodResult<int>(ProbeName, "Times", "Instance", 3));
        // A missing member, a missing instance property and an unknown type each give the default
        // as well, so 0 can also mean "not found".
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>(ProbeName, "Missing", "Instance"));
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>(ProbeName, "WeekSalary", "Missing"));
        Assert.Equal(0, Utility.GetSingletonPropertyResult<int>("No.Such.Type", "WeekSalary", "Instance"));
    }

    [Fact]
    public void Types_are_listed_and_created_by_name()
    {
        Assert.IsType<ProbeBase>(Utility.GetInstance("Velkaro.Game.Tests.Framework.Core.UtilityTests+ProbeBase"));
        Assert.Null(Utility.GetInstance("No.Such.Type"));
        Assert.True(Utility.MethodExists("SalaryProbe", "Times"));
        Assert.False(Utility.MethodExists("SalaryProbe", "Divide"));
        Assert.Equal(new[] { "ProbeChild" }, Utility.GetTypesNames<ProbeBase>(ignoreBaseClass: true));
        // Sorted first, so the check does not depend on the order in which types are listed.
        Assert.Equal(new[] { "ProbeBase", "ProbeChild" }, Utility.GetTypesNames<ProbeBase>(ignoreBaseClass: false).Order());
        Assert.Contains("Velkaro.Game.Framework.Core.Scheduling.ActionLoader",
            Utility.GetTypesNames(typeof(LazySingleton<ActionLoader>), ignoreBaseClass: true, getFullName: true));
        // The class's own constants come before the inherited ones.
        Assert.Equal(new[] { "second", "first" }, Utility.GetAllPublicConstantValues<string>(typeof(ProbeChild)));
    }
}
