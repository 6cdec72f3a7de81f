using Brindlemark.Core;

namespace Brindlemark.Desktop.Cars;

/// <summary>
/// What sets one model apart from the others of its style: its proportions, the line of its roof
/// and tail, its bed (trucks), grille, lamps, wheels and a few extras. Drawn from the model's name
/// as a seed, so a model always looks the same, in every picture and on the turntable.
/// </summary>
public sealed record CarLook(
    float Length, float Height, float Width, float CabinHeight, float CabinShift, float WheelSize,
    CarLook.Roof RoofLine, CarLook.Bed BedStyle, CarLook.Grille GrilleStyle, CarLook.Lamps LampStyle,
    CarLook.Rims RimStyle, bool ChromeGrille, bool Spoiler, bool RoofRails, bool BullBar)
{
    /// <summary>The line from the roof to the tail: a separate boot, a roof sloping to the tail, or a long square roof.</summary>
    public enum Roof { Notch, Fastback, Estate }

    /// <summary>A pickup's load bed: open, under a cover, or with a rack over it.</summary>
    public enum Bed { Open, Covered, Rack }

    public enum Grille { Wide, Tall, Split, Slim }

    public enum Lamps { Slim, Square, Tall, Twin }

    public enum Rims { Disc, FiveSpoke, SixSpoke, Dark }

    /// <summary>The style's plain look, without any model's touches.</summary>
    public static readonly CarLook Plain = new(1f, 1f, 1f, 1f, 0f, 1f, Roof.Notch, Bed.Open, Grille.Wide, Lamps.Square, Rims.Disc, false, false, false, false);

    /// <summary>The look of a model of a style; the same name always gives the same look.</summary>
    public static CarLook Of(string? modelName, CarData.Style style)
    {
        if (string.IsNullOrEmpty(modelName)) return Plain with { Spoiler = style == CarData.Style.Super, RoofRails = style == CarData.Style.SUV, ChromeGrille = style == CarData.Style.Truck };
        var seed = new Seed(modelName);
        var roof = style switch
        {
            CarData.Style.Truck => Roof.Notch,
            CarData.Style.SUV => seed.Pick(Roof.Estate, Roof.Estate, Roof.Fastback),
            CarData.Style.Super => seed.Pick(Roof.Fastback, Roof.Fastback, Roof.Notch),
            _ => seed.Pick(Roof.Notch, Roof.Fastback, Roof.Estate),
        };
        return new CarLook(
            Length: seed.Range(0.93f, 1.07f),
            Height: seed.Range(0.93f, 1.08f),
            Width: seed.Range(0.95f, 1.05f),
            CabinHeight: seed.Range(0.86f, 1.14f),
            CabinShift: seed.Range(-0.14f, 0.14f),
            WheelSize: seed.Range(0.92f, 1.1f),
            RoofLine: roof,
            BedStyle: style == CarData.Style.Truck ? seed.Pick(Bed.Open, Bed.Covered, Bed.Rack) : Bed.Open,
            GrilleStyle: seed.Pick(Grille.Wide, Grille.Tall, Grille.Split, Grille.Slim),
            LampStyle: seed.Pick(Lamps.Slim, Lamps.Square, Lamps.Tall, Lamps.Twin),
            RimStyle: seed.Pick(Rims.Disc, Rims.FiveSpoke, Rims.SixSpoke, Rims.Dark),
            ChromeGrille: seed.Chance(style == CarData.Style.Truck ? 0.7f : 0.35f),
            Spoiler: style switch { CarData.Style.Super => seed.Chance(0.75f), CarData.Style.Coupe => seed.Chance(0.4f), _ => false },
            RoofRails: style switch { CarData.Style.SUV => seed.Chance(0.65f), CarData.Style.Sedan => roof == Roof.Estate && seed.Chance(0.5f), _ => false },
            BullBar: style is CarData.Style.Truck or CarData.Style.SUV && seed.Chance(0.4f));
    }

    /// <summary>A small random stream from the name: FNV-1a, then xorshift (the same on every machine and run).</summary>
    private sealed class Seed
    {
        private uint state;

        public Seed(string name)
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h ^= ch;
                h *= 16777619u;
            }
            state = h == 0 ? 0x9E3779B9u : h;
            Next();
        }

        private uint Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state;
        }

        public float Unit() => (Next() >> 8) / (float)(1 << 24);
        public float Range(float a, float b) => a + (b - a) * Unit();
        public bool Chance(float p) => Unit() < p;
        public T Pick<T>(params T[] options) => options[(int)(Next() % (uint)options.Length)];
    }
}
