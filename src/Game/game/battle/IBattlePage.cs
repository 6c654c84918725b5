/// <summary>The battle's heads-up page, as the battle pushes into it.</summary>
public interface IBattlePage
{
    void Init(StageData data);
    void UpdatePlayTime(float time);
    void UpdateStageNum(int stageNum);
    void UpdateWaveNum(int waveNum, int totalWaveCount);
    void UpdateKillCount(int killCount);
    void UpdateExpGauge(float exp, float maxExp);
    void UpdateWallHp(float hp, float maxHp);
    void UpdateNextWaveCountdown(float time);
    void UpdateSkillSlot();
}
