/*
 * Dresses a bot at random or from a wear string, making the changes through the skater's
 * SkaterEdit. Both ways end in Dressed, which runs even when no SkaterEdit is found, so the
 * receiver and the idle state are set regardless. The random way finishes its part changes before
 * it calls DesideBody.
 */
using Tarnwick.Game.Appearance;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Skater;

public sealed partial class SkaterAI
{
    public const string WearPerson5 = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    public const string WearPerson6 = "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0";

    /// <summary>A random body, and for the man and the woman random parts and colours.</summary>
    public void SetAvatarRandom()
    {
        var edit = skater.skedi ?? GetComponent<SkaterEdit>();
        if (edit is not null)
        {
            var v = Db.Random.NextSingle();
            if (v < 0.5f)
            {
                // Half of the draws land here, a tenth for each body from 2 to 6: v = 0.34 gives
                // 5. Bodies 5 and 6 get no colour change.
                var person = v < 0.1f ? 2 : v < 0.2f ? 3 : v < 0.3f ? 4 : v < 0.4f ? 5 : 6;
                edit.ChangePersons(person, SkaterEdit.KeepVariant);
                if (person <= 4)
                    edit.ChangeColorPersons(UpTo(4));
            }
            else
            {
                edit.ChangePersons(v < 0.75f ? 0 : 1, SkaterEdit.KeepVariant);
                // One time in five the body is recoloured, with 1 to 9 and never 0: a draw of 0.5
                // gives 4 + 1 = 5.
                if (Db.Random.NextSingle() < 0.2f)
                    edit.ChangeColorPersons((int)MathF.Floor(Db.Random.NextSingle() * 8.999f) + 1);
                edit.ChangeHeads(UpTo(9));
                edit.ChangeColorHeads(UpTo(9));
                edit.ChangeTops(UpTo(9));
                edit.ChangeColorTops(UpTo(9));
                edit.ChangePants(UpTo(3));
            }
            edit.DesideBody();
        }
        Dressed();
    }

    /// <summary>The looks of a wear string; two strings stand for the bodies that wear nothing else.</summary>
    public void SetAvatar(string wear)
    {
        var edit = skater.skedi ?? GetComponent<SkaterEdit>();
        if (edit is not null)
        {
            // The match is on the exact text; a string that differs at all is looked up as an
            // ordinary wear.
            if (wear == WearPerson5)
                edit.ChangePersons(5, SkaterEdit.KeepVariant);
            else if (wear == WearPerson6)
                edit.ChangePersons(6, SkaterEdit.KeepVariant);
            else
                edit.SetAllTex(Db.GetHashByStrWear(wear));
        }
        Dressed();
    }

    /// <summary>0 to n, each as likely.</summary>
    private int UpTo(int n) => (int)MathF.Floor(Db.Random.NextSingle() * (n + 0.999f));

    private void Dressed()
    {
        skater.SetReceiver();
        skater.skst?.ToState(State.IDLE, true);
    }
}
