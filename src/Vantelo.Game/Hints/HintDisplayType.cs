namespace Vantelo.Game.Hints;

/// <summary>How asking for a hint and the hint list work together.</summary>
public enum HintDisplayType
{
    /// <summary>The player picks an entry of the list and is shown that hint.</summary>
    SelectHintAndShow = 0,

    /// <summary>Asking shows the newest hint held; every entry of the list opens at once.</summary>
    ShowHintAndSelectAll = 1,
}
