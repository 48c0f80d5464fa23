/*
 * Passes arguments, console streams and a game-running callback to Cli.Run, whose result is the
 * exit code.
 */
using Volkarra.Desktop;

return Cli.Run(args, Console.Out, Console.Error, options => new GameRunner(options, GameSetup.Volkarra).Run());
