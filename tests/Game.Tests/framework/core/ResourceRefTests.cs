/*
 * Checks how a ResourceRef resolves a template path and turns the template into placed copies.
 * RegisterCoin gives the template a distinctive position and rotation, so a test can tell whether
 * a value came from the template, the caller or the parent. The asynchronous test adds an
 * ActionLoader and runs frames before it looks for the created copy.
 */
using System.Numerics;
using Velkaro.Engine;
using Velkaro.Game.Framework.Core.Autoload;
using Velkaro.Game.Framework.Core.Scheduling;

namespace Velkaro.Game.Tests.Framework.Core;

public sealed class ResourceRefTests
{
    private static void RegisterCoin(CoreFixture fx)
        => fx.Engine.Resources.RegisterTemplate("Items/Coin", root =>
        {
            root.Transform.Position = new Vector3(1, 2, 3);
            root.Transform.Rotation = Quat.Euler(0, 90, 0);
        });

    [Fact]
    public void Instantiate_places_the_copy_as_each_form_says()
    {
        using var fx = new CoreFixture();
        RegisterCoin(fx);
        var coin = new ResourceRef("Items/Coin");
        var template = coin.Asset!;

        var plain = coin.Instantiate()!;
        Assert.Equal(new Vector3(1, 2, 3), plain.Transform.Position);
        Assert.Equal("Coin(Clone)", plain.Name);

        // The given position replaces the template's (1, 2, 3), and the flag chooses between no
        // rotation and the template's quarter turn.
        var placed = coin.Instantiate(new Vector3(5, 0, 0), useTemplateRotation: false)!;
        Assert.Equal(new Vector3(5, 0, 0), placed.Transform.Position);
        Assert.Equal(Quaternion.Identity, placed.Transform.Rotation);
        var turned = coin.Instantiate(new Vector3(5, 0, 0), useTemplateRotation: true)!;
        Assert.Equal(template.Transform.Rotation, turned.Transform.Rotation);

        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        // With a parent alone, the template's position is taken as local. Keeping it as a world
        // position would give a local x of 1 - 10 = -9.
        var child = coin.Instantiate(parent)!;
        Assert.Same(parent, child.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), child.Transform.LocalPosition);
    }

    [Fact]
    public void A_missing_or_empty_path_gives_nothing()
    {
        using var fx = new CoreFixture();
        Assert.False(new ResourceRef().HasResource);
        Assert.Null(new ResourceRef().Instantiate());
        Assert.Null(new ResourceRef("Items/Missing").Instantiate());
        Assert.Null(new ResourceRef("Items/Missing").Asset);
        Assert.Equal("", new ResourceRef(new GameObject("Template")).Path);
    }

    [Fact]
    public void InstantiateAsync_calls_back_after_the_load_and_never_for_a_missing_template()
    {
        using var fx = new CoreFixture();
        RegisterCoin(fx);
        fx.Add<ActionLoader>("Loader");
        var parent = new GameObject("Parent").Transform;
        var created = new List<GameObject>();

        new ResourceRef("Items/Coin").InstantiateAsync(parent, created.Add);
        new ResourceRef("Items/Missing").InstantiateAsync(created.Add);
        // No callback runs inside the call itself, so a caller cannot count on the copy when
        // InstantiateAsync returns.
        Assert.Empty(created);

        fx.Frames(2);
        // Both requests share this list, so a single entry also proves that the missing path did
        // not call back.
        var copy = Assert.Single(created);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
    }
}
