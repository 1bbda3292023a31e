namespace App.Commands;

/// <summary>A yes-or-no question before a change that cannot be taken back; anything but "y" or "yes" is a no.</summary>
internal static class Confirmation
{
    public static bool Ask(string question, TextWriter output, TextReader input)
    {
        output.Write(question + " [y/N] ");
        var answer = input.ReadLine()?.Trim();
        if (string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) || string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase)) return true;
        output.WriteLine("Nothing was changed.");
        return false;
    }
}
