using System.Globalization;
using Engine.Core;
using RL = Raylib_cs.Raylib;

namespace StartBaselines;

/// <summary>
/// What the packaged game's start is measured against, each the least a process of its kind does:
/// "hello" prints a line; "window &lt;resources&gt;" opens a Raylib-cs window, loads a font and two textures, draws
/// one frame and says so; "roll &lt;wishes&gt;" draws wishes with the game's rarity rule (two pities, the 50/50) from
/// the random source called directly, and prints the tallies.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "hello":
                Console.WriteLine("Hello, world!");
                return 0;
            case "window" when args.Length == 2:
                return Window(args[1]);
            case "roll" when args.Length == 2:
                Roll(long.Parse(args[1], CultureInfo.InvariantCulture));
                return 0;
            default:
                Console.Error.WriteLine("Usage: StartBaselines hello | window <content/Resources> | roll <wishes>");
                return 2;
        }
    }

    private static int Window(string resources)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.None);
        RL.InitWindow(540, 960, "baseline");
        var font = RL.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 48, null, 0);
        var icon = RL.LoadTexture(Path.Combine(resources, "Art", "Icons", "app-icon.png"));
        var banner = RL.LoadTexture(Path.Combine(resources, "Art", "Banners", "event-garden-of-echoes.png"));
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.DarkBlue);
        RL.DrawTexture(banner, 0, 0, Raylib_cs.Color.White);
        RL.DrawTexture(icon, 100, 600, Raylib_cs.Color.White);
        RL.DrawTextEx(font, "Wish x10", new System.Numerics.Vector2(100, 880), 48, 1, Raylib_cs.Color.White);
        RL.EndDrawing();
        Console.WriteLine("FIRST-FRAME");
        RL.UnloadTexture(banner);
        RL.UnloadTexture(icon);
        RL.UnloadFont(font);
        RL.CloseWindow();
        return 0;
    }

    /// <summary>The game's default roll: 1 % 5-star rising by 10 points a wish from the 61st, certain at the 70th;
    /// 7 % 4-star, certain at the 10th; a 5-star is the featured one on a won 50/50 or after a lost one.</summary>
    private static void Roll(long wishes)
    {
        var random = new XoshiroRandom(1);
        var thresholds = new int[92];
        for (int p = 0; p < thresholds.Length; p++) thresholds[p] = (int)MathF.Ceiling((0.01f + (p > 60 ? 0.1f * (p - 60) : 0)) * 100f);
        long three = 0, four = 0, five = 0, won = 0, lost = 0;
        var histogram = new long[92];
        int p5 = 1, p4 = 1;
        bool garant = false;
        for (long i = 0; i < wishes; i++)
        {
            bool forced4 = (p4 + 1 == 10 && p5 + 1 == 70) || p4 >= 10;
            if (!forced4 && thresholds[Math.Min(p5, 91)] > random.Range(0, 100))
            {
                five++;
                histogram[Math.Min(p5, 91)]++;
                if (garant) garant = false;
                else if (random.Range(0, 100) < 50) won++;
                else
                {
                    lost++;
                    garant = true;
                }
                random.Range(0, 5);
                p5 = 1;
                p4++;
            }
            else if (forced4 || 7 > random.Range(0, 100))
            {
                four++;
                random.Range(0, 20);
                p4 = 1;
                p5++;
            }
            else
            {
                three++;
                random.Range(0, 30);
                p4++;
                p5++;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"3\":{three},\"4\":{four},\"5\":{five},\"won\":{won},\"lost\":{lost},\"at90\":{histogram[90]}}}"));
    }
}
