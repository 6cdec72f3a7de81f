using Brindlemark.Audio;
using Brindlemark.Audio.Synthesis;

// Writes every sound clip of the game as a WAV file, to listen to them or check their levels:
//   dotnet run --project tools/Brindlemark.SoundExport -- OUTPUT_DIR [clip names...]
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Brindlemark.SoundExport OUTPUT_DIR [clip names...]");
    Console.WriteLine("clips: " + string.Join(", ", SoundKeys.All));
    return args.Length == 0 ? 2 : 0;
}
var dir = args[0];
Directory.CreateDirectory(dir);
var names = args.Length > 1 ? args.Skip(1) : SoundKeys.All;
var failed = 0;
foreach (var name in names)
{
    var wav = SoundBank.SynthesizeWav(name);
    if (wav == null)
    {
        Console.Error.WriteLine($"no clip named \"{name}\"");
        failed++;
        continue;
    }
    var path = Path.Combine(dir, name + ".wav");
    File.WriteAllBytes(path, wav);
    Console.WriteLine($"{path}  {(wav.Length - 44) / 2.0 / SoundBank.SampleRate:0.00} s");
}
return failed == 0 ? 0 : 1;
