#!/bin/sh
# RaceBench with its code compiled ahead (ReadyToRun), so a fresh process spends its race running rather than
# compiling. Needs the crossgen pack from NuGet on the first publish; `dotnet run` of the bench stays as it is.
set -e
here=$(cd "$(dirname "$0")" && pwd)
out=${RACEBENCH_OUT:-"$here/bin/ready-to-run"}
rid=${RACEBENCH_RID:-linux-x64}
dotnet publish "$here/RaceBench.csproj" -c Release -r "$rid" --self-contained false \
    -p:PublishReadyToRun=true -o "$out" --nologo -v quiet
exec "$out/RaceBench" "$@"
