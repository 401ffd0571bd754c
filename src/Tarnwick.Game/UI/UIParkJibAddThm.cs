using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.UI;

/// <summary>
/// One thumbnail of the add board: what is left of its kind (the size of an unlimited kind), or the coins
/// another unit costs once none is left.
/// </summary>
public sealed class UIParkJibAddThm : Behaviour
{
    public const int Unlimited = 999;

    public static readonly Color SizeColor = new(0.5f, 0.5f, 0.5f);

    public int id;
    public int numCost;
    public int numMax;
    public int numLast;
    public float numSize;
    public GameObject goCoin = null!;
    public Label txCoinNum = null!;
    public Label txHaveNum = null!;

    /// <summary>Takes the kind's stock and redraws.</summary>
    public void SetNum(JibStockInfo stock)
    {
        id = stock.IdPrefab;
        numCost = stock.Cost;
        numMax = stock.Stock;
        numLast = stock.Remain;
        numSize = stock.Size;
        var left = numLast != 0;
        txHaveNum.GameObject.SetActive(left);
        goCoin.SetActive(!left);
        if (!left)
        {
            txCoinNum.Text = numCost.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (numMax == Unlimited)
        {
            txHaveNum.Text = numSize.ToString(CultureInfo.InvariantCulture) + EditParkTexts.MetreSuffix;
            txHaveNum.Color = SizeColor;
        }
        else
        {
            txHaveNum.Text = numLast.ToString(CultureInfo.InvariantCulture) + EditParkTexts.OutOf + numMax.ToString(CultureInfo.InvariantCulture);
            txHaveNum.Color = Color.White;
        }
    }
}
