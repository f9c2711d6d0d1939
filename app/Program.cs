using System.Text;
using PavonaRush.App;
using PavonaRush.Desktop.Systems;

DesktopSystem.Current.AttachToTerminal();

// The console writes UTF-8 whatever the locale says: the runtime's reading of the character set in LANG
// fails on some values ("fr_FR.", ".") and would stop the program at its first line of output.
Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
return GameCommand.Run(args, GameLauncher.Launch, Console.Out, Console.Error);
