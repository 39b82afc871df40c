# Sourced by the bench scripts that pair the game with the bare window: the game's setup
# (bench/game-setup.sh: $game, $work) and the bare window's program ($bare).
source bench/game-setup.sh
dotnet build bench/BareWindow -c Release -nologo -v quiet >/dev/null
bare="$PWD/bench/BareWindow/bin/Release/net10.0/BareWindow"
