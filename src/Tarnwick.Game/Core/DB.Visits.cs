using System.Globalization;
using System.Text;

namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const double ParkListRefreshMinutes = 10;

    /// <summary>Recent visits to the player's park.</summary>
    public List<VisitorInfo> Visitors { get; } = new();

    /// <summary>Total visits to the player's park.</summary>
    public int CurrentVisitor { get; set; }

    /// <summary>EX gained from visits since the last log-in.</summary>
    public int VisitAddEx { get; set; }

    /// <summary>Visits since the last log-in.</summary>
    public int VisitAddVisitor { get; set; }

    /// <summary>Device local time the list of other parks was last fetched; the minimum when it must be fetched.</summary>
    public DateTime dateLastUpdateParkList { get; set; } = DateTime.MinValue;

    /// <summary>Counts the visits at or after the last log-in and adds them to the record's EX and visitor count.</summary>
    public void GetVisitor(string lastLogin, int ex, int numV)
    {
        VisitAddEx = 0;
        VisitAddVisitor = 0;
        if (DateText.TryParseUtc(lastLogin, out var since))
        {
            foreach (var visitor in Visitors)
            {
                if (!DateText.TryParseUtc(visitor.VisitTime, out var time))
                {
                    LogMalformed("visit time", visitor.VisitTime, "not a new visit");
                    continue;
                }
                if (time < since)
                    continue;
                VisitAddVisitor++;
                VisitAddEx += visitor.Ex;
            }
        }
        else
        {
            LogMalformed("last log-in time", lastLogin, "no new visits");
        }
        CurrentEx = ex + VisitAddEx;
        CurrentVisitor = numV + VisitAddVisitor;
    }

    public string GetParkJsonName() => "pj_" + UserID + ".json";

    public string GetParkJsonPath() => Runtime.Platform.DataFolder + "/" + GetParkJsonName();

    /// <summary>The UTF-8 bytes of the own park file; empty when there is none yet.</summary>
    public byte[] GetParkJsonBytes()
    {
        var path = GetParkJsonPath();
        try
        {
            return Encoding.UTF8.GetBytes(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Write($"Park file {path} cannot be read ({e.Message}).");
            return [];
        }
    }

    /// <summary>True when the list of other parks was never fetched or was fetched more than 10 minutes ago.</summary>
    public bool IsTimeUpdateParkList()
    {
        if (dateLastUpdateParkList == DateTime.MinValue)
            return true;
        var spanDay = Clock.LocalNow - dateLastUpdateParkList;
        Runtime.Log.Write("spanDay.TotalMinutes: " + spanDay.TotalMinutes.ToString(CultureInfo.InvariantCulture)
            + " : " + (ParkListRefreshMinutes - spanDay.TotalMinutes).ToString(CultureInfo.InvariantCulture));
        return spanDay.TotalMinutes > ParkListRefreshMinutes;
    }

    public void SetTimeUpdateParkList(bool isSuccess)
    {
        if (isSuccess)
            dateLastUpdateParkList = Clock.LocalNow;
        else
            ResetUpdateParkListTime();
    }

    public void ResetUpdateParkListTime() => dateLastUpdateParkList = DateTime.MinValue;

    /// <summary>Changes the shown name and sends it; the new name stays whatever the save's result.</summary>
    public void ChangeName(string name)
    {
        UserDisplayName = name;
        if (connect is { } client)
            client.ChangeDisplayName();
        else
            Runtime.Log.Write("ChangeName: no Connect in the scene; the name was not sent.");
    }

    public void AskReviewReqest()
    {
        NumAsk = 1;
        Runtime.Settings.SetInt(KeyNumAsk, 1);
    }
}
