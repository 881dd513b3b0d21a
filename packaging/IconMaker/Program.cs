/*
 * Turns one SVG into loose PNG files and two icon containers, rendering each entry separately, and
 * exits with 0 when done, 1 on a reported failure or 2 on a wrong argument count.
 */
using Toyworks.Packaging;

// IconMaker ICON.svg OUTPUT-FOLDER: writes icon-N.png for each size, toyworks.ico and toyworks.icns.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: IconMaker ICON.svg OUTPUT-FOLDER");
    return 2;
}
try
{
    var sizes = new IconRasterizer(File.ReadAllText(args[0]));
    Directory.CreateDirectory(args[1]);
    foreach (int side in IconSizes.Png)
        File.WriteAllBytes(Path.Combine(args[1], $"icon-{side}.png"), sizes.Png(side));
    File.WriteAllBytes(Path.Combine(args[1], "toyworks.ico"), IconFiles.Ico(IconSizes.Ico.Select(side => (side, sizes.Png(side)))));
    File.WriteAllBytes(Path.Combine(args[1], "toyworks.icns"), IconFiles.Icns(IconSizes.Icns.Select(entry => (entry.Type, sizes.Png(entry.Side)))));
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
{
    // A missing SVG or one with nothing to draw ends here; files written before the failure stay.
    Console.Error.WriteLine("IconMaker: " + e.Message);
    return 1;
}
