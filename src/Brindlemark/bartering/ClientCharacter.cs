namespace Brindlemark.Bartering;

/// <summary>
/// One client character the desk can show: a stable id, a name, and the few traits the desktop
/// draws the portrait from (in happy, neutral and sad faces). Colours are "#RRGGBB".
/// </summary>
public sealed class ClientCharacter
{
    public string id = "";
    public string name = "";
    public string skinColor = "#E0B48A";
    public string hairColor = "#3B2A20";
    public string outfitColor = "#2F5D8A";

    /// <summary>"short", "long", "curly", "bun", "bald" or "cap".</summary>
    public string hairStyle = "short";

    /// <summary>"none", "glasses", "sunglasses", "moustache", "beard", "earrings", "scarf" or "bowtie".</summary>
    public string accessory = "none";

    public static readonly string[] HairStyles = { "short", "long", "curly", "bun", "bald", "cap" };

    public static readonly string[] Accessories = { "none", "glasses", "sunglasses", "moustache", "beard", "earrings", "scarf", "bowtie" };
}
