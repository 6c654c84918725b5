// The end of a battle: play, spawners and weapons stop.
public partial class DefenseManager
{
    public void ProcEnd(bool isWin)
    {
        IsPlaying = false;
        CancelSpawners();
        WeaponManager?.StopWeapon();
        if (!isWin) Player?.PlayDefeat();
    }
}
