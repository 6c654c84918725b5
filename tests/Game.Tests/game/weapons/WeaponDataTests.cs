/*
 * Checks how weapon balance records travel from JSON files to weapon components. Each test points
 * Assets at a directory, loads the records with DataLoad.Weapons and then reads WeaponDataSet or
 * applies it to a small rack of weapons. The asset directory and the record set are static, so
 * Dispose puts both back for the tests that follow. LogCapture is opened before the load because
 * the load itself writes the messages under test.
 */
using Game.Tests.foundation;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.weapons;

/// <summary>The weapons' balance values as data: read and checked like the other data assets, given to the weapons that name their record.</summary>
public sealed class WeaponDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each test writes into a folder of its own and sees
    /// no records left by another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-weapons-" + Guid.NewGuid().ToString("N"));

    void Write(string rel, string text)
    {
        string path = Path.Combine(_dir, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public WeaponDataTests() =>
        Write("catalog.json", """{ "folders": [ { "folder": "data/weapons", "address": "data/weapons/", "labels": [ "WeaponData" ] } ] }""");

    public void Dispose()
    {
        Assets.UseDirectory(null);
        WeaponDataSet.Forget();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds a manager with three weapons as children. Missile and Laser name a record through
    /// DataName; the quick shot names none, which makes it the control that Apply must leave at
    /// damage 3.
    /// </summary>
    static (WeaponManager manager, WeaponMissile missile, WeaponLaser laser, WeaponQuickshot own) Rack()
    {
        var go = new GameObject("WeaponManager");
        var manager = go.AddComponent<WeaponManager>();
        var missile = new GameObject("Missile", go.Transform).AddComponent<WeaponMissile>(w => w.DataName = "Missile");
        var laser = new GameObject("Laser", go.Transform).AddComponent<WeaponLaser>(w => w.DataName = "Laser");
        var own = new GameObject("QuickShot", go.Transform).AddComponent<WeaponQuickshot>(w => w.BaseDamage = 3);
        return (manager, missile, laser, own);
    }

    [Fact]
    public void Records_set_the_values_of_their_kind_clamp_what_makes_no_sense_and_a_missing_record_refuses()
    {
        // LifeTime -1 and the laser's "NaN" cool time are the values to be clamped; both end as 0
        // with a log line naming the file and field, while the rest of each record still applies.
        Write("data/weapons/missile.json", """{ "Weapon": "Missile", "BaseDamage": 8, "ShotSpeed": 13, "FireCount": 2, "BaseHitCount": 40, "LifeTime": -1 }""");
        Write("data/weapons/laser.json", """{ "Weapon": "Laser", "FireCoolTime": "NaN", "BaseHitCount": 7 }""");
        Assets.UseDirectory(_dir);
        using var host = new HeadlessHost(1);
        using var log = new LogCapture();
        DataLoad.Weapons(host);
        var (manager, missile, laser, own) = Rack();

        Assert.True(WeaponDataSet.Apply(manager));
        Assert.Equal((8f, 13f, 2, 0f), (missile.BaseDamage, missile.ShotSpeed, missile.FireCount, missile.LifeTime));
        Assert.Equal(1f, missile.FireCoolTime); // left out of the file: the weapon's own default
        Assert.Equal((0f, 7, 1f), (laser.FireCoolTime, laser.BaseHitCount, laser.BaseDamage));
        Assert.Equal(3f, own.BaseDamage); // a weapon that names no record keeps what it was given
        Assert.True(log.Has("data/weapons/missile.json: field 'LifeTime' is below 0; taken as 0"));
        Assert.True(log.Has("data/weapons/laser.json: field 'FireCoolTime' is not a number; taken as 0"));

        // One weapon without a record is enough to make Apply return false, even though the
        // laser's record is still there.
        missile.DataName = "Railgun";
        Assert.False(WeaponDataSet.Apply(manager));
        Assert.Equal(1, log.Count("no balance data for the weapon 'Railgun'"));
    }

    [Fact]
    public void A_bad_file_is_named_with_its_line_and_leaves_no_record()
    {
        Write("data/weapons/missile.json", "{ \"Weapon\": \"Missile\", \"BaseDamage\": 8,,\n }");
        Write("data/weapons/laser.json", """{ "Weapon": null }""");
        Assets.UseDirectory(_dir);
        using var host = new HeadlessHost(1);
        using var log = new LogCapture();
        DataLoad.Weapons(host);
        Assert.Empty(WeaponDataSet.ByWeapon);
        Assert.True(log.Has("data/weapons/missile.json is not valid JSON at line 1"));
        Assert.False(WeaponDataSet.Apply(Rack().manager));
    }

    [Fact]
    public void The_shipped_records_cover_every_weapon_of_the_battle_scene()
    {
        Assets.UseDirectory(null);
        using var host = new HeadlessHost(1);
        using var log = new LogCapture();
        DataLoad.Weapons(host);
        // The keys are sorted first, so the comparison does not depend on the order in which the
        // files were loaded.
        Assert.Equal(new[] { "Grenade", "Laser", "Missile", "QuickShot" }, WeaponDataSet.ByWeapon.Keys.Order());
        Assert.DoesNotContain(log.Lines, l => l.Severity != LogSeverity.Info);
    }
}
