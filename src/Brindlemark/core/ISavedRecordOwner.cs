using Brindlemark.Platform;

namespace Brindlemark.Core;

/// <summary>
/// A manager that owns a part of the saved profile (its sub-records). Right after the profile is
/// read, and before anything uses it, the owner brings its part within what its configuration
/// allows: entries the game does not know or holds twice are dropped, numbers clamped, lists
/// capped, moments brought into a sane range, each with a log line. A part already within
/// bounds is left exactly as it is.
/// </summary>
public interface ISavedRecordOwner
{
    void BoundSavedRecord(PlayerProfile profile, ILog log);
}
