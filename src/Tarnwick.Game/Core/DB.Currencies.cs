namespace Tarnwick.Game.Core;

public sealed partial class DB
{
    public const int MaxExPerTick = 100;

    public int GetTotalX() => CurrentFreeX + CurrentChargedX;

    /// <summary>Turns a ride's score sum into EX: one per 100 points, at most 100 at a time.</summary>
    public int AddEx(float scoreSum)
    {
        var n = Math.Min((int)MathF.Floor(scoreSum / 100f), MaxExPerTick);
        CurrentEx += n;
        return n;
    }

    public void FluctCoin(int num) => CurrentCoin += num;

    /// <summary>
    /// Takes X, free X first; the rest comes from charged X, which this does not check. With
    /// <paramref name="isSave"/> the balances are saved and the actions report the result.
    /// </summary>
    public void PayX(int num, bool isSave, Action? onSuccess, Action? onFailure)
    {
        CurrentFreeX -= num;
        if (CurrentFreeX < 0)
        {
            CurrentChargedX += CurrentFreeX;
            CurrentFreeX = 0;
        }
        if (isSave)
            SaveX(onSuccess, onFailure);
    }

    public void AddX(int num, bool isFree, Action? onSuccess, Action? onFailure)
    {
        if (isFree)
            CurrentFreeX += num;
        else
            CurrentChargedX += num;
        SaveX(onSuccess, onFailure);
    }

    private void SaveX(Action? onSuccess, Action? onFailure)
    {
        if (connect is { } client)
        {
            client.SaveX(onSuccess, onFailure);
            return;
        }
        Runtime.Log.Write("SaveX: no Connect in the scene; the X balances were not saved.");
        onFailure?.Invoke();
    }
}
