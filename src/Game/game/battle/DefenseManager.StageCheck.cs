/*
 * Walks the stage's waves and entries and returns false at the first thing that would keep the
 * battle from running, without changing any battle state. Init asks through CanPlay, which logs
 * the reason; PrepareMonsterPools asks earlier through IsPlayable, which stays silent so that a
 * refused stage is not reported twice.
 */
using Orvane.Engine;

// Whether a stage can be played at all, checked before anything of the battle is set up.
public partial class DefenseManager
{
    static bool CanPlay(StageData? stageData) => Check(stageData, true);

    /// <summary>Whether <see cref="Init"/> would start the stage, without saying why not.</summary>
    static bool IsPlayable(StageData? stageData) => Check(stageData, false);

    static bool Check(StageData? stageData, bool say)
    {
        void Say(string why) { if (say) EngineLog.Error(why); }
        if (stageData == null)
        {
            Say("[DefenseManager] no stage to play");
            return false;
        }
        // Init takes the first wave off its queue without looking, which would throw on an empty
        // queue.
        if (stageData.TotalWaveCount == 0)
        {
            Say($"[DefenseManager] stage {stageData.Id} has no waves; the battle does not start");
            return false;
        }
        var byId = new Dictionary<int, MonsterData>();
        for (int i = 0; i < stageData.WaveInfos.Length; i++)
        {
            var wave = stageData.WaveInfos[i];
            if (wave == null)
            {
                Say($"[DefenseManager] stage {stageData.Id}: wave {i + 1} is empty; the battle does not start");
                return false;
            }
            foreach (var e in wave.EnemyInfos)
            {
                var m = e?.MonsterBase;
                if (m == null)
                {
                    Say($"[DefenseManager] stage {stageData.Id}: wave {i + 1} has an entry without a monster; the battle does not start");
                    return false;
                }
                // MakeMonsterPools keeps one pool per id: if two different monsters had id 7, the
                // second would come out with the first's prefab. The same object met again in
                // later waves passes.
                if (byId.TryGetValue(m.Id, out var other) && !ReferenceEquals(other, m))
                {
                    Say($"[DefenseManager] stage {stageData.Id}: monsters '{other.Name}' and '{m.Name}' share the id {m.Id}; the battle does not start");
                    return false;
                }
                // The pools are built from this prefab with no null test of their own, so it is
                // settled here.
                if (m.Prefab == null)
                {
                    Say($"[DefenseManager] stage {stageData.Id}: monster '{m.Name}' has no template '{m.PrefabKey}'; the battle does not start");
                    return false;
                }
                byId[m.Id] = m;
            }
        }
        if (CardDataSet.GetModel(CardManager.START_CARD_ID) == null)
        {
            Say($"[DefenseManager] card {CardManager.START_CARD_ID} is missing from the card catalogue; stage {stageData.Id} does not start");
            return false;
        }
        return true;
    }
}
