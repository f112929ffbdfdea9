// The engine's self-contained subsystems have their own namespaces; this project uses them throughout.
global using Emberhold.Engine.Audio;
global using Emberhold.Engine.Storage;
global using Emberhold.Engine.Tweening;
global using Emberhold.Engine.Ui;
