/*
 * Feeds a wave onto the field: each entry takes a monster from its id's pool, gets a random start
 * point and the wave's weights, and joins MonsterList, which the win test in CheckLevelup reads.
 */
using System.Numerics;
using Orvane.Engine;

// The spawners: one task per wave placing its monsters one by one from the monster pools, cancelled together.
public partial class DefenseManager
{
    async Task GenerateEnemy(WaveInfo waveInfo, CancellationToken token)
    {
        EngineLog.Warning("Generate Enemy");
        var queue = waveInfo.MakeRandomEnemyInfos();
        // The token is read again before each monster, so a cancel during the wait places no more.
        while (queue.Count > 0 && !token.IsCancellationRequested)
        {
            var info = queue.Dequeue();
            var monster = GetMonsterObject(info.MonsterBase!.Id);
            if (monster != null)
            {
                monster.Transform.SetParent(DefenseMain.UnitLayer, false);
                var p = DefenseMain.Instance != null ? DefenseMain.Instance.GetRandomEnemyStartPos() : Vector2.Zero;
                monster.Transform.Position = new Vector3(p.X, p.Y, 0f);
                monster.Init(info, waveInfo.HpWeight, waveInfo.AtkWeight);
                MonsterList.Add(monster);
            }
            await FrameWait.Seconds(waveInfo.SpawnInterval, false, token);
        }
    }

    MonsterUnit? GetMonsterObject(int id) =>
        MonsterPool.TryGetValue(id, out var pool) ? pool.Get() as MonsterUnit : null;

    void CancelSpawners()
    {
        // Runs from both Init and ProcEnd, so no earlier spawner feeds a new battle.
        foreach (var cts in _ctsList) cts.Cancel();
        _ctsList.Clear();
    }
}
