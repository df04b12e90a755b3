// Hands arguments and console writers to `Cli.Run`, whose result becomes the exit code.
return Tunehouse.Content.Cli.Run(args, Console.Out, Console.Error);
