using System.Text;

namespace Brindlemark.Customization;

/// <summary>
/// The name field of the customisation window while the player types: the text, the caret and
/// the editing keys. It takes characters one at a time from the keyboard (in the player's own
/// layout) or a pasted text, keeps to the name rules and the length limit, and on confirming
/// refuses a name that is empty or only spaces. Cancelling puts back the name the editing began with.
/// </summary>
public sealed class DealershipNameEntry
{
    private readonly StringBuilder text = new();
    private string original = "";

    public bool IsEditing { get; private set; }

    /// <summary>The name as typed so far (the confirmed name when not editing).</summary>
    public string Text
    {
        get
        {
            // Read every frame while the window is open: made again only after a change (each one moves the version on).
            if (shown == null || shownVersion != Version) (shown, shownVersion) = (text.ToString(), Version);
            return shown;
        }
    }

    private string? shown;
    private int shownVersion;

    /// <summary>The caret's place: the number of characters before it.</summary>
    public int Caret { get; private set; }

    /// <summary>Why the last key or the last confirm did not go through; empty when it did.</summary>
    public string MessageText { get; private set; } = "";

    /// <summary>"12/20": characters used against the limit.</summary>
    public string CountText => countText.For(text.Length);

    private readonly Brindlemark.Core.TextCache countText = new(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
        DealershipNameRules.MaxLength.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Grows with every change of the text or caret, for views that keep laid-out text.</summary>
    public int Version { get; private set; }

    /// <summary>Shows a name without editing it.</summary>
    public void SetText(string name)
    {
        IsEditing = false;
        text.Clear().Append(name ?? "");
        Caret = text.Length;
        MessageText = "";
        Version++;
    }

    /// <summary>Starts editing the name shown, with the caret at its end.</summary>
    public void Begin()
    {
        if (IsEditing) return;
        original = Text;
        IsEditing = true;
        Caret = text.Length;
        MessageText = "";
        Version++;
    }

    /// <summary>One typed character at the caret. False when it was refused (not a name character, or the name is full).</summary>
    public bool Type(int codepoint)
    {
        if (!IsEditing) return false;
        if (codepoint == 0xA0) codepoint = ' ';
        if (!DealershipNameRules.IsAllowed(codepoint)) return Refuse(DealershipNameRules.CharacterRefusedMessage);
        if (text.Length >= DealershipNameRules.MaxLength) return Refuse(DealershipNameRules.TooLongMessage);
        text.Insert(Caret, (char)codepoint);
        Caret++;
        MessageText = "";
        Version++;
        return true;
    }

    /// <summary>
    /// A pasted text at the caret: line breaks and tabs become spaces, characters a name cannot hold
    /// are left out, and what does not fit in the limit is cut. False when anything was left out.
    /// </summary>
    public bool Paste(string? pasted)
    {
        if (!IsEditing || string.IsNullOrEmpty(pasted)) return false;
        var complete = true;
        var refused = "";
        for (var i = 0; i < pasted.Length; i++)
        {
            int c = pasted[i];
            if (char.IsHighSurrogate(pasted[i]) && i + 1 < pasted.Length && char.IsLowSurrogate(pasted[i + 1]))
            {
                c = char.ConvertToUtf32(pasted[i], pasted[i + 1]);
                i++;
            }
            if (c is '\r' or '\n' or '\t' or 0xA0) c = ' ';
            if (c == ' ' && pasted[i] == '\n' && i > 0 && pasted[i - 1] == '\r') continue;
            if (!DealershipNameRules.IsAllowed(c))
            {
                complete = false;
                refused = DealershipNameRules.CharacterRefusedMessage;
                continue;
            }
            if (text.Length >= DealershipNameRules.MaxLength)
            {
                complete = false;
                refused = DealershipNameRules.TooLongMessage;
                break;
            }
            text.Insert(Caret, (char)c);
            Caret++;
        }
        MessageText = refused;
        Version++;
        return complete;
    }

    /// <summary>Deletes the character before the caret.</summary>
    public void Backspace()
    {
        if (!IsEditing || Caret == 0) return;
        text.Remove(Caret - 1, 1);
        Caret--;
        Changed();
    }

    /// <summary>Deletes the character after the caret.</summary>
    public void Delete()
    {
        if (!IsEditing || Caret >= text.Length) return;
        text.Remove(Caret, 1);
        Changed();
    }

    public void Home() => MoveTo(0);

    public void End() => MoveTo(text.Length);

    public void Left() => MoveTo(Caret - 1);

    public void Right() => MoveTo(Caret + 1);

    /// <summary>Puts the caret at a place (a click in the field), kept inside the text.</summary>
    public void MoveTo(int place)
    {
        if (!IsEditing) return;
        var clamped = Math.Clamp(place, 0, text.Length);
        if (clamped == Caret) return;
        Caret = clamped;
        Version++;
    }

    /// <summary>
    /// Ends the editing with the typed name, tidied (no spaces at the ends, single spaces inside).
    /// An empty or spaces-only name is refused with a message and the editing goes on. True when
    /// the name was taken (also when nothing was being edited).
    /// </summary>
    public bool Confirm()
    {
        if (!IsEditing) return true;
        var problem = DealershipNameRules.Check(Text);
        if (problem != null)
        {
            MessageText = problem;
            Version++;
            return false;
        }
        SetText(DealershipNameRules.Tidy(Text));
        return true;
    }

    /// <summary>Ends the editing and puts back the name it began with.</summary>
    public void Cancel()
    {
        if (!IsEditing) return;
        SetText(original);
    }

    private bool Refuse(string message)
    {
        MessageText = message;
        Version++;
        return false;
    }

    private void Changed()
    {
        MessageText = "";
        Version++;
    }
}
