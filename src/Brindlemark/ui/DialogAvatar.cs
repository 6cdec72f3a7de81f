/*
 * Keeps the current speaker as one enum value and looks its name up on every read, so a call to
 * Set changes both together.
 */
namespace Brindlemark.UI;

/// <summary>The portrait of the character speaking in the assistant popup.</summary>
public sealed class DialogAvatar
{
    public enum Character
    {
        Mayor = 0,
        Assistant = 1,
        Joe = 2,
        Mack = 3,
        Mike = 4,
        Rob = 5,
        Kate = 6,
    }

    public const int CharacterCount = 7;

    /// <summary>
    /// Indexed by the numeric value of Character, so the order must match the enum; a value past
    /// the end gets an empty name, as Character 7 would now.
    /// </summary>
    private static readonly string[] names =
    {
        "Mayor Eric", "Assistant Jenne", "Joe Forkhead", "Mack Sharper", "Mike Sol", "Rob Rightwell", "Kate Swift",
    };

    /// <summary>The name shown above the character's words.</summary>
    public static string NameOf(Character character) =>
        (int)character >= 0 && (int)character < names.Length ? names[(int)character] : "";

    public Character CurrentCharacter { get; private set; } = Character.Assistant;

    public string NameText => NameOf(CurrentCharacter);

    public void Set(Character character) => CurrentCharacter = character;
}
