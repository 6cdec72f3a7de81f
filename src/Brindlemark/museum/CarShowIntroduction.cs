using Brindlemark.Audio;
using Brindlemark.Inventory;
using Brindlemark.Tutorial;
using Brindlemark.UI;

namespace Brindlemark.Museum;

/// <summary>
/// The mayor's icon on the map that introduces car shows: shown until the player has heard the
/// mayor out, never during the tutorial. Its tap has the mayor point the player to the museum.
/// </summary>
public static class CarShowIntroduction
{
    public const string MayorText = "Our town's museum keeps a fine collection of classic cars. Organize a <b>car show</b> there and visitors will pay you in gems!";
    public const string MayorButton = "TO THE MUSEUM";

    public static bool IsMayorIconShown =>
        InventoryManager.Instance?.playerProfile is { carShowStartIntroduced: false } && TutorialFSM.Instance is not { isTutorialRunning: true };

    public static void MayorIconTapped()
    {
        if (!IsMayorIconShown) return;
        AudioManager.Play(SoundKeys.Click);
        var popup = UIManager.Instance?.characterDialogPopup;
        if (popup == null) return;
        popup.Show(MayorText, MayorButton, CharacterDialogPopup.PopupPosition.Middle, DialogAvatar.Character.Mayor, closePopupCallback: () =>
        {
            if (InventoryManager.Instance?.playerProfile is { } profile) profile.carShowStartIntroduced = true;
            UIManager.Instance?.SetView(UIManager.View.Museum);
        });
    }
}
