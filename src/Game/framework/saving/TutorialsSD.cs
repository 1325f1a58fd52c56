namespace GameCore.Services.Saving;

/// <summary>Whether the opening tutorial has been completed.</summary>
[Serializable]
public sealed class TutorialsSD
{
    public bool AllTutorsPlayed;

    public TutorialsSD() { }

    public TutorialsSD(bool allPlayed) => AllTutorsPlayed = allPlayed;
}
