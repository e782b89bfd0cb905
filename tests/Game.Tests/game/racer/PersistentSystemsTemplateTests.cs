/*
 * Checks that the persistent systems outlive a scene change without being doubled. Scenes A and B
 * both create the template, so loading B brings a second copy that has to give way to the first,
 * and the survivors must still work.
 */
using Velkaro.Content;
using Velkaro.Engine;
using Velkaro.Game.Progression;
using Velkaro.Game.Racer;
using Velkaro.Game.Tests.Framework.Core;

namespace Velkaro.Game.Tests.Game.Racer;

public sealed class PersistentSystemsTemplateTests
{
    [Fact]
    public void The_systems_survive_a_scene_change_and_a_second_copy_removes_itself()
    {
        using var fx = new CoreFixture();
        ContentRegistry.RegisterAll(fx.Engine);
        fx.Engine.Scenes.Catalog.Register("A", _ => PersistentSystemsTemplate.Create());
        fx.Engine.Scenes.Catalog.Register("B", _ => PersistentSystemsTemplate.Create());
        fx.Engine.Start("A");
        fx.Frames(1);
        var stats = StatsManager.Instance;
        var audio = MyAudioManager.Instance;

        SceneManager.LoadScene("B");
        // The new scene loads and its surplus copy goes away within these two frames; the
        // instances captured under scene A are then compared by reference.
        fx.Frames(2);

        Assert.NotNull(stats);
        Assert.Same(stats, StatsManager.Instance);
        Assert.Same(audio, MyAudioManager.Instance);
        Assert.NotNull(TotalTimeManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<StatsManager>());
        Assert.Equal(7.5f, stats!.GetStats(CharacterType.Player).RunSpeed);
        audio!.PlaySFX(SFXType.COIN);
        var played = Assert.Single(((HeadlessAudioDevice)fx.Engine.GetModule<AudioSystem>().Device).Played);
        Assert.Equal("COIN", played.ClipName);
    }
}
