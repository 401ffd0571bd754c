/*
 * Checks what a game state contains when it is first obtained from a runtime: stored settings
 * first, then the device language and defaults, then fixed initial values. The state belongs to
 * its runtime, so settings have to be in place before the first use of game.Db, and two fixtures
 * share nothing.
 */
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Core;

public class DBStartTests
{
    [Theory]
    [InlineData("en", "en")]
    [InlineData("de", "en")]
    [InlineData("ja", "ja")]
    public void A_fresh_install_takes_the_language_from_the_device_and_writes_the_three_settings(string device, string expected)
    {
        // The device language is handed to the fixture because the state picks its language when
        // it is created; "de" has no match here and falls back to "en".
        using var game = new GameFixture(device);
        var db = game.Db;
        var settings = game.Host.Runtime.Settings;

        Assert.Equal(expected, db.Lang);
        Assert.Equal(expected, settings.GetString(DB.KeyLanguage));
        // The two switches are stored as text, and the defaults are written back, so a later start
        // finds them as stored values.
        Assert.Equal("True", settings.GetString(DB.KeySound));
        Assert.Equal("True", settings.GetString(DB.KeyBot));
        Assert.True(db.IsSound);
        Assert.True(db.IsBot);
        Assert.Equal(0, db.NumAsk);
    }

    [Fact]
    public void Stored_settings_win_over_the_device_and_the_defaults()
    {
        using var game = new GameFixture("ja");
        var settings = game.Host.Runtime.Settings;
        settings.SetString(DB.KeyLanguage, "en");
        settings.SetString(DB.KeySound, "False");
        // Text that is not a stored boolean reads as false, not as the default true.
        settings.SetString(DB.KeyBot, "yes");
        settings.SetInt(DB.KeyNumAsk, 1);

        // Taken only after the settings are written, since creating the state reads them.
        var db = game.Db;

        Assert.Equal("en", db.Lang);
        Assert.False(db.IsSound);
        Assert.False(db.IsBot);
        Assert.Equal(1, db.NumAsk);
    }

    [Fact]
    public void Each_runtime_has_its_own_state_and_keeps_it()
    {
        using var first = new GameFixture();
        using var second = new GameFixture();

        first.Db.CurrentCoin = 42;

        // Repeated access must give the same object, or changes such as the 42 coins would be lost
        // between two uses of Db.
        Assert.Same(first.Db, first.Db);
        Assert.NotSame(first.Db, second.Db);
        Assert.Equal(0, second.Db.CurrentCoin);
    }

    [Fact]
    public void A_new_state_holds_the_initial_values()
    {
        using var game = new GameFixture();
        var db = game.Db;

        Assert.Equal(100, db.CurrentSta);
        Assert.Equal(GameMode.MYPARK, db.gameMode);
        Assert.Equal(104, db.Version);
        Assert.Equal(50, db.PickNumParkMove);
        Assert.Equal(DB.InitialStrWear, db.StrWear);
        Assert.Equal([0, 2, 1, 1, 2, 0, 0, 2, 2, 1, 0, 0, 4, 0, 0, 0, 0], db.TexturesInt);
        // The named textures and the integer array agree: both have 17 entries, and the single 4
        // of the array is the trousers colour here.
        Assert.Equal(4, db.Textures["ColorPants"]);
        Assert.Equal(17, db.Textures.Count);
        Assert.Equal("59,0,60,0,61,0,62,0,511,0", db.StrUnlockJib);
        Assert.Equal(9, db.BotStock.Length);
        // "N" is also the class that ten unplayed battles give.
        Assert.All(db.BotStock, bot => Assert.Equal("N", bot.Class));
        Assert.Equal(DateTime.MinValue, db.dateLastUpdateParkList);
    }
}
