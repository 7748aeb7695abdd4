/*
 * Binds skins through a SkinBinder in a headless runtime and reads the result back from the
 * holder's children, the active model's layer and the bound config. A template registered under a
 * fixed path supplies a small model, so no real asset is needed.
 */
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Game.Legacy;

namespace Duomi.Game.Tests.Legacy;

public sealed class SkinBinderTests
{
    [Fact]
    public void BindingTwiceLeavesOneModelOnItsLayerAndAMissingModelShowsNothing()
    {
        using var runtime = EngineRuntime.CreateHeadless();
        runtime.Templates.Register("Skins/Low/Skin1", (r, parent) =>
        {
            var model = new GameObject(r, "Skin1Model");
            model.Transform.SetParent(parent);
            new GameObject(r, "Part").Transform.SetParent(model.Transform);
            return model;
        });
        var holder = new GameObject(runtime, "Preview");
        var binder = holder.AddComponent<SkinBinder>();
        binder._skinLayer = 7;
        var skin = new SkinConfig(SkinRarityTypes.Common, SkinTypes.Skin1, 1, 100, "Skin1", "Skin 1", Color.White);

        binder.BindSkin(skin);
        binder.BindSkin(skin);
        runtime.Step();

        Assert.Single(holder.Transform.Children, child => child.GameObject.Name == "Skin1Model");
        // Part sits one level below the model's root, so this fails if the binder sets the layer
        // on the root alone.
        Assert.Equal(7, binder.ActiveSkin!.Transform.GetChild(0).GameObject.Layer);
        Assert.Same(skin, binder.SkinConfig);

        binder.BindSkin(skin with { SkinPrefabName = "Missing" });
        runtime.Step();
        Assert.Null(binder.SkinConfig);
        Assert.Empty(holder.Transform.Children);
    }
}
