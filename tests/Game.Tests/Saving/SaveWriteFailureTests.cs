/*
 * Blocks the saver's writes by placing directories where it needs files, then checks the warnings
 * and what is left on disk. The saver writes to a .tmp file beside the save, so blocking either
 * name makes a save fail without any need for file permissions. SavedMoney reads the result back
 * through the same saver.
 */
using GameCore.Services.Saving;

namespace Game.Tests.Saving;

/// <summary>A save that cannot be written warns once, keeps the previous file and lets the game go on.</summary>
public sealed class SaveWriteFailureTests : IDisposable
{
    private readonly SaverFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static GameData Money(float amount) => new() { moneyModule = new MoneySD(amount) };

    private float SavedMoney()
    {
        _f.Saver.LoadData();
        return _f.Saver.LoadedData!.moneyModule.TotalMoney;
    }

    [Fact]
    public void A_directory_where_the_file_goes_warns_once_and_nothing_throws()
    {
        Directory.CreateDirectory(_f.SavePath);
        _f.Saver.Save(Money(10));
        _f.Saver.Save(Money(20));
        _f.Saver.Save(Money(30));
        Assert.Equal(3, _f.Saver.SaveCount); // a failed write is still a save made
        // Three failed writes in a row give one warning, so a lasting fault does not flood the
        // log.
        Assert.Single(_f.Warnings);
        Assert.True(Directory.Exists(_f.SavePath));
        Assert.False(File.Exists(_f.SavePath + ".tmp"));
    }

    [Fact]
    public void A_blocked_temporary_file_keeps_the_previous_save_whole()
    {
        _f.Saver.Save(Money(100));
        Directory.CreateDirectory(_f.SavePath + ".tmp");
        _f.Saver.Save(Money(200));
        Assert.Single(_f.Warnings);
        // The failed 200 must not have touched the finished file, so 100 is read back.
        Assert.Equal(100f, SavedMoney());
    }

    [Fact]
    public void Saving_works_again_once_the_way_is_clear_and_a_later_failure_warns_again()
    {
        _f.Saver.Save(Money(100));
        var blocker = _f.SavePath + ".tmp";
        Directory.CreateDirectory(blocker);
        _f.Saver.Save(Money(200));
        Directory.Delete(blocker);
        _f.Saver.Save(Money(300));
        Assert.Equal(300f, SavedMoney());
        Assert.True(_f.Log.Contains("saved again"));
        Directory.CreateDirectory(blocker);
        // The successful save of 300 re-armed the warning, so this failure adds a second one,
        // while 300 stays on disk.
        _f.Saver.Save(Money(400));
        Assert.Equal(2, _f.Warnings.Count());
        Assert.Equal(300f, SavedMoney());
    }

    [Fact]
    public void Money_that_json_cannot_hold_is_saved_as_zero_with_a_warning()
    {
        _f.Saver.Save(Money(float.NaN));
        Assert.Equal(0f, SavedMoney());
        Assert.Contains(_f.Warnings, w => w.Contains("TotalMoney"));
    }
}
