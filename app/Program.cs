using PavonaRush.App;

return GameCommand.Run(args, GameLauncher.Launch, Console.Out, Console.Error);
