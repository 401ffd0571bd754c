namespace Tarnwick.Game.UI;

/// <summary>
/// The game's messages, by the letter of the screen that owns them: C coin exchange, S screen flow, F failed
/// requests, H header, E EX panel, M main menu, T trick editor, P and V other parks and visitors, B battle,
/// K stamina while skating, N start-up, D park editor, W wear editor, L loading.
/// </summary>
public enum MessageId
{
    C1, C2, C3, C4,
    S1, S2, S3, S4,
    F1,
    H1, H2, H3, H4, H5, H6,
    E1, E2,
    M1, M2, M3, M4, M5, M6,
    T1,
    P1, P2,
    V1, V2,
    B1, B2, B3, B4,
    K1, K2, K3,
    N1, N2, N3,
    D1, D2, D3, D4, D5, D6, D7, D8,
    W1, W2, W3,
    L1, L2,
}
