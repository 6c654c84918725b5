using Orvane.Engine;

// The wave timetable: once per frame the play time, the start of each wave on time and the countdown to the next.
public partial class DefenseManager
{
    protected override void Update()
    {
        if (!IsPlaying) return;
        PlayTime += Time.DeltaTime;
        Page?.UpdatePlayTime(PlayTime);
        float countdown = -1f;
        if (nextWave != null)
        {
            float now = Time.GameTime;
            if (now > NextWaveStartAt)
            {
                curWaveNum++;
                Page?.UpdateWaveNum(curWaveNum, totalWaveCount);
                var cts = new CancellationTokenSource();
                _ctsList.Add(cts);
                GenerateEnemy(nextWave, cts.Token).Forget();
                if (WaveQueue.Count > 0)
                {
                    nextWave = WaveQueue.Dequeue();
                    NextWaveStartAt = now + nextWave.WaveStartInterval;
                }
                else nextWave = null;
                return;
            }
            countdown = NextWaveStartAt - now;
        }
        LastCountdown = countdown;
        Page?.UpdateNextWaveCountdown(countdown);
    }
}
