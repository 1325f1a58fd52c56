using Engine.Core;
using Engine.UI;
using GameCore.GameUI;
using GameCore.GameUI.Additional;
using Talvenor.Tutors;

namespace Talvenor.Content.Tutorial;

/// <summary>What <see cref="TutorialContent.Build"/> made: the tutor, its hand and labels, the recording pointers.</summary>
public sealed class TutorialParts
{
    public required MainTutor Tutor { get; init; }
    public required Hand Hand { get; init; }
    public required Canvas Canvas { get; init; }
    public required TutorText DragText { get; init; }
    public required TutorText BuyOreText { get; init; }
    public required TutorText BuyFurnaceText { get; init; }
    public required TutorText PickItemText { get; init; }
    public required VideoHand.Hand VideoHand { get; init; }
    /// <summary>Removes itself when the hand switch is off.</summary>
    public required EditorHand EditorHand { get; init; }
}
