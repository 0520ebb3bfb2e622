/*
 * Passes the arguments and console streams to CommandLine.Run, whose result becomes the exit code.
 */
using LevelBuilder;
using LevelBuilder.Cli;
using LevelBuilder.Cli.Commands;

return CommandLine.Run(args, Console.Out, Console.Error);
