using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>The battle scene "DefenseMain" and its templates.</summary>
public static class BattleScenes
{
    public static void Register()
    {
        BattleTemplates.Register();
        MonsterTemplates.Register();
        SceneManager.Register(DefenseMain.SCENE_NAME, DefenseSceneBuilder.Build);
        // the controller swaps back to the lobby and checks for the boot scene through the scene loader
        DefenseMain.SceneTransition ??= (from, to) =>
        {
            SceneLoader.SceneTransition(from, to, true);
            return Task.CompletedTask;
        };
        DefenseMain.CheckBootScene ??= SceneLoader.CheckInit;
    }
}
