/// <summary>One repeating timer: when it is next due, its interval in seconds and its actions in order.</summary>
public class TimerData
{
    public SimpleTimer.TimerType Type;
    public DateTime NextTickTime;
    public long Interval;
    public List<Action?> ActionList;

    public TimerData() => ActionList = new List<Action?>();

    public void RegisterAction(Action action) => ActionList.Add(action);

    /// <summary>Removes the first equal action; false when none was registered.</summary>
    public bool UnregisterAction(Action action) => ActionList.Remove(action);
}
