/*
 * Collects one minimum per file and stops at the first file that fails or names none, so standard
 * output gets a version only when every file gave one.
 */
using Toyworks.Packaging;

// MacMinimum x64|arm64 FILE...: prints the highest of the files' minimum macOS versions, the one the bundle needs.
if (args.Length < 2 || args[0] is not ("x64" or "arm64"))
{
    Console.Error.WriteLine("usage: MacMinimum x64|arm64 FILE...");
    return 2;
}
uint processor = args[0] == "arm64" ? MachOMinimumVersion.Arm64 : MachOMinimumVersion.X64;
var minimums = new List<string>();
foreach (string file in args[1..])
{
    try
    {
        string? minimum = MachOMinimumVersion.Of(File.ReadAllBytes(file), processor);
        if (minimum is null)
        {
            Console.Error.WriteLine($"MacMinimum: {file} names no minimum macOS version");
            return 1;
        }
        minimums.Add(minimum);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"MacMinimum: {file}: {e.Message}");
        return 1;
    }
}
Console.WriteLine(MachOMinimumVersion.Highest(minimums));
return 0;
