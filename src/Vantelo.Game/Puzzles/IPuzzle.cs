namespace Vantelo.Game.Puzzles;

/// <summary>A panel of a puzzle widget (or the widget itself): an index into a list of values.</summary>
public interface IPuzzle
{
    /// <summary>Builds or binds the panel or widget for <paramref name="source"/>.</summary>
    void Inject(PasswordLogical source, bool isCompletedPrefab = false);

    /// <summary>Back to the first value.</summary>
    void ResetPuzzle();

    /// <summary>On by one value.</summary>
    void OnChangePanelValue();

    /// <summary>By <paramref name="add"/> values (spinners); a knob passes its absolute position.</summary>
    void OnChangePanelValue(int add);

    int GetCurrentIdx();
}
