/*
 * Hands the arguments and both console streams to Toolbox, whose result becomes the exit code.
 */
using Quell.Tools;

return Toolbox.Run(args, Console.Out, Console.Error);
