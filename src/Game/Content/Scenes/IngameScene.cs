using RoverStrike.Engine.Core;
using RoverStrike.Game.Content.Effects;
using RoverStrike.Game.Play;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The in-game scene: the camera, the sky, the in-game manager with its top bar, cancel zone and hit
/// effects, and the scene's sound. The level itself arrives from the main menu, built under the
/// persistent level builder.
/// </summary>
public static class IngameScene
{
    public static void Build()
    {
        LevelViewFraming.Build();
        SceneFraming.Build();
        MenuBackdrop.Build();
        SceneAudio.Build();

        // Made first, so the analytics services are started before the level reports its start.
        new GameObject("AnalyticManager").AddComponent<Services.AnalyticManager>();
        var manager = new GameObject("IngameManager").AddComponent<IngameManager>();
        IngameHud.Build(manager);
        manager.explosionVfx = HitEffects.BuildExplosion();
        manager.vfxPoolParent = new GameObject("VfxPool").transform;
        manager.ufohitVfxPrefab = HitEffects.UfoHit();
        manager.enemyhitVfxPrefab = HitEffects.EnemyHit();
        manager.luckyBirdPrefab = Prefabs.LuckyBirdPrefab.Template;
        Ui.TutorialHint.Build();
        Ui.EndPanels.Build();
        Ui.FocusRing.Build();
    }
}
