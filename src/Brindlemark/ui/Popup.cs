using Brindlemark.Audio;

namespace Brindlemark.UI;

/// <summary>A window that freezes the city map's input while it is open over the map view.</summary>
public class Popup : Window
{
    protected override void OnWillShow()
    {
        base.OnWillShow();
        MapInputFreeze.Freeze(this);
    }

    protected override void OnShown()
    {
        base.OnShown();
        // Also on the way back from the middle of a hide transition, which skips OnWillShow.
        MapInputFreeze.Freeze(this);
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        MapInputFreeze.Release(this);
    }

    /// <summary>"click", then hide.</summary>
    public virtual void Close()
    {
        AudioManager.Play("click");
        Hide();
    }

    public override bool Dismiss()
    {
        Close();
        return true;
    }
}
