/*
 * Checks that a singleton asset is looked up in the resources under its bare class name, again on
 * each access until found, and then kept.
 */
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Singletons;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class SingletonAssetTests
{
    private sealed class TestSettingsSO : SingletonAsset<TestSettingsSO>
    {
        public int value;
    }

    [Fact]
    public void Loads_the_asset_named_after_the_class_and_tries_again_while_it_is_missing()
    {
        using var fx = new CoreFixture();
        Assert.Null(TestSettingsSO.Instance);

        fx.Engine.Resources.RegisterAsset("Settings/TestSettingsSO", new TestSettingsSO { value = 1 });
        // An asset under "Settings/" does not count, since the path must be the class name alone.
        Assert.Null(TestSettingsSO.Instance);

        var asset = new TestSettingsSO { value = 7 };
        fx.Engine.Resources.RegisterAsset("TestSettingsSO", asset);
        Assert.Same(asset, TestSettingsSO.Instance);

        fx.Engine.Resources.RegisterAsset("TestSettingsSO", new TestSettingsSO { value = 8 });
        // The instance found first stays in use even though its path now holds another asset.
        Assert.Equal(7, TestSettingsSO.Instance!.value);
    }
}
