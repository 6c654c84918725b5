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
    }
}
