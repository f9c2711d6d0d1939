using System.Text;
using PavonaRush.App;
using PavonaRush.Desktop.Systems;

// A run that may open the window starts the window library, the graphics driver and the sound output first
// thing, while the rest of the start goes on.
if (GameCommand.MayOpenWindow(args))
{
    WindowStart.Begin();
}

DesktopSystem.Current.AttachToTerminal();

// The console writes UTF-8 whatever the locale says: the runtime's reading of the character set in LANG
// fails on some values ("fr_FR.", ".") and would stop the program at its first line of output.
Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

try
{
    return GameCommand.Run(args, GameLauncher.Launch, Console.Out, Console.Error);
}
finally
{
    WindowStart.Settle();
}
