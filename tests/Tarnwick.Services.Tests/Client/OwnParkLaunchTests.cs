/*
 * Checks that a player's park carries over from launch to launch. Three games run one after the
 * other on the same temporary folder, each disposed before the next starts, and each must begin
 * with the park text the one before it left. The second game removes a unit in the park editor, so
 * the third has a changed text to find.
 */
using Tarnwick.Game.Park;
using Tarnwick.Services.Tests.Battle;

namespace Tarnwick.Services.Tests.Client;

public sealed class OwnParkLaunchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tarnwick-ownpark-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Each_launch_starts_with_the_park_the_last_one_saved_from_the_first_launchs_park_on()
    {
        string first;
        await using (var game = await BattleGame.StartAsync(folder, new Random(3)))
        {
            // The first park is made before the account exists; the new player keeps it.
            first = game.Db.dbJib.JsonParkMy;
            Assert.NotEmpty(first);
            Assert.Equal(first, File.ReadAllText(OwnParkFile.PathOf(game.Db)));
        }
        string saved;
        await using (var game = await BattleGame.StartAsync(folder, new Random(4)))
        {
            Assert.Equal(first, game.Db.dbJib.JsonParkMy);
            game.Screens.OpenEditPark(true);
            game.Host.RunFrames(2);
            var screen = game.Screens.uiEditPark!;
            var editor = screen.parkEditor;
            // The editor has other children too, so the unit must be active, carry the jib tag and
            // have a name that parses; its id is read from that name.
            var unit = editor.Transform.Children.First(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib) && JibName.TryParse(t.GameObject.Name, out _, out _));
            JibName.TryParse(unit.GameObject.Name, out _, out var idp);
            // Transform and id are set together by hand in place of a player's pick, and ToRemove
            // comes after both.
            editor.SelectTransform = unit;
            editor.SelectIdp = idp;
            editor.ToRemove();
            screen.toReserve();
            saved = game.Db.dbJib.JsonParkMy;
            Assert.NotEqual(first, saved);
        }
        await using (var game = await BattleGame.StartAsync(folder, new Random(5)))
            Assert.Equal(saved, game.Db.dbJib.JsonParkMy);
    }
}
