/*
 * Turns each kill into one point of experience; at nextExp the level rises and a card is offered
 * or, with ExpQueue empty and the field clear, the battle is won.
 */
using Orvane.Engine;

// Kills, experience and level-ups; the last level with no monster left wins the battle.
public partial class DefenseManager
{
    public void OnEnemyDie(MonsterUnit monster)
    {
        if (!IsPlaying) return;
        // Must come before CheckLevelup, whose win test needs the list without this monster.
        MonsterList.Remove(monster);
        curExp++;
        CheckLevelup();
        Page?.UpdateExpGauge(curExp, nextExp);
        killCount++;
        Page?.UpdateKillCount(killCount);
    }

    public void CheckLevelup()
    {
        if (curExp < nextExp) return;
        EngineLog.Warning("Level Up");
        currentLevel++;
        if (ExpQueue.Count > 0)
        {
            nextExp = ExpQueue.Dequeue();
            curExp = 0;
            PickCard();
        }
        else if (MonsterList.Count == 0)
        {
            DefenseMain.Instance?.EndGameTask(true, true).Forget();
        }
    }
}
