'use strict';
// Starts the team chat server with settings from the environment (see README). Prints one line with its address
// once it listens, which the desktop program reads when it starts the chat beside its embedded backend.
const { fromEnvironment, developmentDefaultsInUse } = require('./lib/settings');
const { startChatServer } = require('./lib/chatServer');
const { keepRunning } = require('./lib/keepRunning');

async function redisAdapter(url) {
  const { createClient } = require('redis');
  const { createAdapter } = require('@socket.io/redis-adapter');
  // A Redis it cannot reach stops the start in one line; once started, an outage is waited out. The address is
  // never printed: it may hold a password.
  let started = false;
  const socket = { reconnectStrategy: (retries, cause) => (started ? Math.min(retries * 50, 500) : cause) };
  let pub;
  try {
    pub = createClient({ url, socket });
  } catch (error) {
    throw new Error(`DUOMI_CHAT_REDIS_URL is not a Redis address (redis://host:port): ${error.message}`);
  }
  const sub = pub.duplicate();
  for (const client of [pub, sub]) client.on('error', (error) => { if (started) console.error(`Chat: Redis: ${error.message}`); });
  try {
    await Promise.all([pub.connect(), sub.connect()]);
  } catch (error) {
    await Promise.all([pub, sub].map((c) => c.disconnect().catch(() => {})));
    throw new Error(`the Redis server of DUOMI_CHAT_REDIS_URL cannot be reached: ${error.message}`);
  }
  started = true;
  return { adapter: createAdapter(pub, sub), clients: [pub, sub], commands: pub, subscriber: sub };
}

async function main() {
  keepRunning();
  const settings = fromEnvironment();
  const redis = settings.redisUrl ? await redisAdapter(settings.redisUrl) : null;
  const server = await startChatServer(settings, { adapter: redis?.adapter, redis: redis?.commands });
  // Once the subscriber is back (its subscriptions restored), what the rooms missed is read from the history.
  redis?.subscriber.on('ready', () => {
    console.log('Chat: Redis is back; the rooms get what they missed');
    server.catchUp().catch((error) => console.error(`Chat: catching up after Redis failed: ${error.message}`));
  });
  const unset = developmentDefaultsInUse(settings);
  if (unset.length > 0) console.warn(`Chat: development defaults in use for ${unset.join(', ')}; set them for any real deployment`);
  console.log(`Chat server listening on ${server.url}${redis ? ' (rooms shared through Redis)' : ''}`);
  const stop = async () => {
    await server.close();
    await Promise.all((redis?.clients ?? []).map((c) => c.quit().catch(() => {})));
    process.exit(0);
  };
  process.on('SIGTERM', stop);
  process.on('SIGINT', stop);
  // The desktop program holds the other end of standard input; when it goes, so does the chat.
  if (process.env.DUOMI_CHAT_EXIT_WITH_STDIN === '1') {
    process.stdin.on('end', stop);
    process.stdin.resume();
  }
}

main().catch((error) => {
  console.error(`Chat: could not start: ${error.message}`);
  process.exit(1);
});
