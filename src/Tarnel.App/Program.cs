// Hands the arguments to AppRunner and returns its result as exit code.
return Tarnel.App.AppRunner.Run(args);
