using System.Globalization;
using Orvane.Engine;
using OrvaneGame.Util;

namespace Game.Tests.services;

/// <summary>
/// A fresh device store, the shipped assets, an empty locale table and a chosen system language; all put
/// back on dispose so no test sees another's language or cache.
/// </summary>
sealed class LocaleFixture : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-locale-" + Guid.NewGuid().ToString("N"));
    readonly string? _savedDir = Environment.GetEnvironmentVariable(DataPaths.OverrideVariable);
    readonly CultureInfo _savedUi = CultureInfo.CurrentUICulture;

    public LocaleFixture(string systemCulture = "en-US")
    {
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _dir);
        Prefs.Reload();
        Assets.UseDirectory(null);
        CultureInfo.CurrentUICulture = new CultureInfo(systemCulture);
        LocaleManager.Clear();
    }

    public void Dispose()
    {
        LocaleManager.Clear();
        CultureInfo.CurrentUICulture = _savedUi;
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _savedDir ?? TestProfileFolder.Folder);
        Prefs.Reload();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
